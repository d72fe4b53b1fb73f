using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Inventory.Actions;

/// <summary>Uses the held copy of an item, as if the player had used it; nothing when it is not held.</summary>
public class UseItemInInventoryAction : ActionParent
{
    [Authored] private Item? _item;

    public override IEnumerator Execute()
    {
        var held = Services.Get<Inventory>(this).GetItem(_item ?? throw new InvalidOperationException($"UseItemInInventoryAction ({Name}): item is NULL"));
        held?.Use();
        yield break;
    }

    protected override void OnValidate(ValidationReport report)
    {
        if (_item is null)
            report.Error($"UseItemInInventoryAction ({Name}): no item to use (_item).");
    }
}
