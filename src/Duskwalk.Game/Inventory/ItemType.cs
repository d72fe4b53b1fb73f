using Duskwalk.Engine.Objects;

namespace Duskwalk.Game.Inventory;

/// <summary>The kind of an item for equipping; kinds are told apart by their exact class. An item carries at most one.</summary>
public abstract class ItemType : Component;
