namespace Duskwalk.Game.Inventory.Actions;

/// <summary>Equips the item this action sits on as the armour.</summary>
public class EquipArmorAction() : EquipAction(typeof(Armor));
