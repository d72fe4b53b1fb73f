using Duskwalk.Engine.Objects;

namespace Duskwalk.Game.Interaction;

/// <summary>Marker kept for authored scenes that carry it; nothing in the game reads it.</summary>
public sealed class SkipOnActionsPerformed : Component;
