namespace Duskwalk.Game.Interaction;

/// <summary>Marks a component that lets its interactive select actions while an inventory item is being applied.</summary>
public interface ITakesAppliedItem;
