using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Interaction.Conditions;

namespace Duskwalk.Game.Inventory.Conditions;

/// <summary>Holds while the armour the player wears is the authored one, or a copy of it.</summary>
public class ArmorCondition : Condition
{
    [Authored] private Armor? _armor;

    public override bool CheckCondition()
    {
        var armor = Required.Field(this, _armor, "_armor");
        var worn = Services.Get<Inventory>(this).GetEquippedByType(typeof(Armor));
        return worn is not null && Item.SameItem(worn, armor);
    }

    protected override void OnValidate(ValidationReport report) => Required.Check(report, this, _armor, "_armor");
}
