using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Interaction.Conditions;

namespace Duskwalk.Game.Inventory.Conditions;

/// <summary>Holds while the weapon in the player's hand is the authored one, or a copy of it.</summary>
public class WeaponCondition : Condition
{
    [Authored] private Weapon? _weapon;

    public override bool CheckCondition()
    {
        var weapon = Required.Field(this, _weapon, "_weapon");
        var held = Services.Get<Inventory>(this).GetEquippedByType(typeof(Weapon));
        return held is not null && Item.SameItem(held, weapon);
    }

    protected override void OnValidate(ValidationReport report) => Required.Check(report, this, _weapon, "_weapon");
}
