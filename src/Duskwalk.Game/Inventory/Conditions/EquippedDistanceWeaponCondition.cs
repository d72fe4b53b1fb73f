using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Inventory.Conditions;

/// <summary>Holds while the player holds a weapon that strikes from afar.</summary>
public class EquippedDistanceWeaponCondition : Condition
{
    public override bool CheckCondition() =>
        Services.Get<Inventory>(this).GetEquippedByType(typeof(Weapon))?.GetComponent<DistanceAttack>() is not null;
}
