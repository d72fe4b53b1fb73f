using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Inventory.Conditions;

/// <summary>
/// Holds when the item being applied is the expected one (any item when none is named). A wrong item gets
/// the "that does not fit" feedback.
/// </summary>
public class ApplyCondition : Condition, ITakesAppliedItem
{
    [TextKey] public const string ApplyFailKey = "apply_fail";

    [Authored] private Item? _item;

    private InventorySelectedItem? _selectedItem;

    protected override void Awake() => _selectedItem = Services.Get<InventorySelectedItem>(this);

    /// <summary>Whether this condition asks for <paramref name="item"/> by name (not merely for any item).</summary>
    public bool AsksFor(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return _item is not null && Item.SameItem(item, _item);
    }

    public override bool CheckCondition()
    {
        if (_selectedItem is null || !_selectedItem.ApplyMode)
            return false;
        if (_item is null)
            return true;
        if (_selectedItem.Item is { } applied && Item.SameItem(applied, _item))
            return true;

        Services.Get<INothingFeedback>(this).DidNothing();
        Services.Get<IMessages>(this).ShowMessages([ApplyFailKey], null, false);
        return false;
    }
}
