using Duskwalk.Engine.Objects;

namespace Duskwalk.Game.Inventory;

/// <summary>Base of the optional behaviours of an item, sitting on the item's own scene object.</summary>
public abstract class ItemProperty : Behaviour;
