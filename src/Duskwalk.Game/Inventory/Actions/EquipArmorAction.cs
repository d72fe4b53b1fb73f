using System.Collections;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Inventory.Actions;

/// <summary>Equips the item this action sits on as the armour.</summary>
public class EquipArmorAction : ActionParent
{
    public override IEnumerator Execute()
    {
        Services.Get<Inventory>(this).Equip(OwnItem(), typeof(Armor));
        yield break;
    }

    private Item OwnItem() => GetComponent<Item>() ?? throw new InvalidOperationException($"'{Name}': the EquipArmorAction sits on no Item.");
}
