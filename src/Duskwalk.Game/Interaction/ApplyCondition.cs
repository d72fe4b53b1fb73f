using Duskwalk.Engine;
using Duskwalk.Game.Core;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Interaction;

/// <summary>
/// Holds when the item being applied is the expected one (any item when none is named). A wrong item gets
/// the "that does not fit" feedback.
/// </summary>
public class ApplyCondition : Condition
{
    public const string ApplyFailKey = "apply_fail";

    [Authored] private Item? _item;

    private InventorySelectedItem? _selectedItem;

    protected override void Awake() => _selectedItem = Services.Get<InventorySelectedItem>(this);

    public override bool CheckCondition()
    {
        if (_selectedItem is null || !_selectedItem.ApplyMode)
            return false;
        if (_item is null)
            return true;
        // A substring test, so a copy named after its template ("Key(Clone)") matches the template.
        if (_selectedItem.Item is { } applied && applied.Name.Contains(_item.Name, StringComparison.Ordinal))
            return true;

        Services.Get<AudioManager>(this).PlayNothingSound();
        Services.Get<CameraShaker>(this).Shake(ShakeLevel.Small);
        Services.Get<MessageManager>(this).ShowMessages([ApplyFailKey], null, false);
        return false;
    }
}
