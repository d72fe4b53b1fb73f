using Duskwalk.Engine.Objects;

namespace Duskwalk.Game.Interaction;

/// <summary>Marker: the interactive of this object may select actions while an item is being applied, without testing the item.</summary>
public sealed class SkipApplyCondition : Component, ITakesAppliedItem;
