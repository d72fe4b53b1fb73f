using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Interaction.Conditions;

namespace Duskwalk.Game.Inventory.Conditions;

/// <summary>
/// Holds while the player carries an item made from the authored template, with at least <c>_healthAtLeast</c> of
/// its health left (a blade that still has so many blows in it).
/// </summary>
public class GotItemCondition : Condition
{
    [Authored] private Item? _item;

    /// <summary>Health the carried item must have left; 1, the least any carried item has, asks only that it is carried.</summary>
    [Authored, ValueRange(1, 10000)] private int _healthAtLeast = 1;

    public override bool CheckCondition() =>
        Services.Get<Inventory>(this).GetItem(Required.Field(this, _item, "_item")) is { } carried
        && carried.Health.GetCurrentValue() >= _healthAtLeast;

    protected override void OnValidate(ValidationReport report) => Required.Check(report, this, _item, "_item");
}
