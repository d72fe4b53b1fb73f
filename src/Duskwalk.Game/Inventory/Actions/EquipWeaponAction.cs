namespace Duskwalk.Game.Inventory.Actions;

/// <summary>Equips the item this action sits on as the weapon.</summary>
public class EquipWeaponAction() : EquipAction(typeof(Weapon));
