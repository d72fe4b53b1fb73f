using System.Collections;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Inventory.Actions;

/// <summary>Deletes the item selected in the inventory bar, as it is: an equipped one is not taken off first.</summary>
public class DeleteSelectedFromInventoryAction : ActionParent
{
    public override IEnumerator Execute()
    {
        var selected = Services.Get<InventorySelectedItem>(this).Item;
        if (selected is not null)
            Services.Get<Inventory>(this).Delete(selected);
        yield break;
    }
}
