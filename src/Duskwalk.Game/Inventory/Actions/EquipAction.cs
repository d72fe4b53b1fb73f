using System.Collections;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Inventory.Actions;

/// <summary>Equips the item this action sits on in the slot of <paramref name="slot"/>: the weapon's, the armour's.</summary>
public abstract class EquipAction(Type slot) : ActionParent
{
    public override IEnumerator Execute()
    {
        Services.Get<Inventory>(this).Equip(OwnItem(), slot);
        yield break;
    }

    private Item OwnItem() => GetComponent<Item>() ?? throw new InvalidOperationException($"'{Name}': the {GetType().Name} sits on no Item.");
}
