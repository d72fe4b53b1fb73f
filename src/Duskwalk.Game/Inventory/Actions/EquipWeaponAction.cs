using System.Collections;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Inventory.Actions;

/// <summary>Equips the item this action sits on as the weapon.</summary>
public class EquipWeaponAction : ActionParent
{
    public override IEnumerator Execute()
    {
        Services.Get<Inventory>(this).Equip(OwnItem(), typeof(Weapon));
        yield break;
    }

    private Item OwnItem() => GetComponent<Item>() ?? throw new InvalidOperationException($"'{Name}': the EquipWeaponAction sits on no Item.");
}
