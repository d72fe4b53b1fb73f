using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Interaction.Conditions;

namespace Duskwalk.Game.Inventory.Conditions;

/// <summary>Holds while the player carries an item made from the authored template.</summary>
public class GotItemCondition : Condition
{
    [Authored] private Item? _item;

    public override bool CheckCondition() =>
        Services.Get<Inventory>(this).GetItem(Required.Field(this, _item, "_item")) is not null;

    protected override void OnValidate(ValidationReport report) => Required.Check(report, this, _item, "_item");
}
