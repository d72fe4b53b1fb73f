using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Inventory.Actions;

/// <summary>Mends the held copy of an item back to its full health; nothing when it is not held.</summary>
public class ItemHealthRecoverAction : ActionParent
{
    [Authored] private Item? _item;

    public override IEnumerator Execute()
    {
        var held = Services.Get<Inventory>(this).GetItem(_item ?? throw new InvalidOperationException($"ItemHealthRecoverAction ({Name}): item is NULL"));
        held?.Health.Restore();
        yield break;
    }

    protected override void OnValidate(ValidationReport report)
    {
        if (_item is null)
            report.Error($"ItemHealthRecoverAction ({Name}): no item to mend (_item).");
    }
}
