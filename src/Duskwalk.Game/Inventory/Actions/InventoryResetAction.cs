using System.Collections;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Inventory.Actions;

/// <summary>Empties the inventory and gives the start items again, as at a new game.</summary>
public class InventoryResetAction : ActionParent
{
    public override IEnumerator Execute()
    {
        Services.Get<Inventory>(this).ResetToStartItems();
        yield break;
    }
}
