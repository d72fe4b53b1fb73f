/*
 * Adds a fresh copy of the template to the inventory on each run, unequipped and with no take
 * screen, even when one is already held.
 */
using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Inventory.Actions;

/// <summary>Gives the player a copy of an item template.</summary>
public class AddToInventoryAction : ActionParent
{
    [Authored] private Item? _item;

    public override IEnumerator Execute()
    {
        // As an iterator body, this runs, and throws for a missing template, only once the
        // enumerator is advanced.
        Services.Get<Inventory>(this).Add(_item ?? throw new InvalidOperationException($"AddToInventoryAction ({Name}): item is NULL"));
        yield break;
    }

    protected override void OnValidate(ValidationReport report)
    {
        if (_item is null)
            report.Error($"AddToInventoryAction ({Name}): no item template to give (_item).");
    }
}
