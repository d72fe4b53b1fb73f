namespace Duskwalk.Game.Inventory;

/// <summary>An item that never wears out: the item-damage actions leave its health alone.</summary>
public sealed class UnbreakableWeaponProperty : ItemProperty;
