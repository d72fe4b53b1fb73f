using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Inventory.Actions;

/// <summary>Wears down the item selected in the inventory bar; one that is unbreakable keeps its health.</summary>
public class DamageSelectedInventoryItemAction : ActionParent
{
    [Authored] private int _damage = 1;

    public override IEnumerator Execute()
    {
        Damage(this, _damage);
        yield break;
    }

    /// <summary>Takes <paramref name="damage"/> health off the item selected in the bar that <paramref name="asker"/> finds; nothing without one.</summary>
    public static void Damage(Component asker, int damage) => Services.Get<InventorySelectedItem>(asker).Item?.Wear(damage);
}
