using Duskwalk.Engine;
using Duskwalk.Game.Core;
using Duskwalk.Game.Inventory;

namespace Duskwalk.Game.Interaction.Conditions;

/// <summary>Holds while the player carries an item made from the authored template.</summary>
public class GotItemCondition : Condition
{
    [Authored] private Item? _item;

    public override bool CheckCondition() =>
        Services.Get<Inventory.Inventory>(this).GetItem(Required.Field(this, _item, "_item")) is not null;

    protected override void OnValidate(ValidationReport report) => Required.Check(report, this, _item, "_item");
}
