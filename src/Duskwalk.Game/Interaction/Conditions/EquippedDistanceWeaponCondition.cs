using Duskwalk.Game.Core;
using Duskwalk.Game.Inventory;

namespace Duskwalk.Game.Interaction.Conditions;

/// <summary>Holds while the player holds a weapon that strikes from afar.</summary>
public class EquippedDistanceWeaponCondition : Condition
{
    public override bool CheckCondition() =>
        Services.Get<Inventory.Inventory>(this).GetEquippedByType(typeof(Weapon))?.GetComponent<DistanceAttack>() is not null;
}
