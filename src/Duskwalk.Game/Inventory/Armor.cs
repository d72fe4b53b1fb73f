using Duskwalk.Engine.Objects;
using Duskwalk.Game.Inventory.Actions;

namespace Duskwalk.Game.Inventory;

/// <summary>Armour: a hit on the player is taken by the equipped armour first.</summary>
[RequireComponent(typeof(EquipArmorAction))]
[RequireComponent(typeof(Item))]
public class Armor : ItemType;
