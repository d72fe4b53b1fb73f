namespace Duskwalk.Game.Inventory;

/// <summary>Marks the item that stands for the player's heart; it has no behaviour of its own.</summary>
public sealed class PlayerHeartProperty : ItemProperty;
