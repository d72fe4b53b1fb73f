using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Inventory.Actions;

/// <summary>
/// Takes a held item out of the game, quietly taking it off first. With no item named, the item this action
/// sits on deletes itself: a consumable used up by its own actions.
/// </summary>
public class DeleteItemFromInventoryAction : ActionParent
{
    [Authored] private Item? _item;

    public override IEnumerator Execute()
    {
        var inventory = Services.Get<Inventory>(this);
        var wanted = _item ?? GetComponent<Item>()
                     ?? throw new InvalidOperationException($"DeleteItemFromInventoryAction ({Name}): item is NULL");
        // A consumable used up by its own actions is that very copy, not merely the latest of its kind.
        var own = GetComponent<Item>();
        var held = ReferenceEquals(wanted, own) && !own.IsGoing && Transform.Parent == inventory.Transform ? own : inventory.GetItem(wanted);
        if (held is null)
            yield break;

        inventory.TakeAway(held);
    }

    protected override void OnValidate(ValidationReport report)
    {
        if (_item is null && GetComponent<Item>() is null)
            report.Error($"DeleteItemFromInventoryAction ({Name}): no item to delete (_item) and no Item on its own object.");
    }
}
