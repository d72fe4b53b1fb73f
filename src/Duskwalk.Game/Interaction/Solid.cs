using Duskwalk.Engine.Objects;

namespace Duskwalk.Game.Interaction;

/// <summary>
/// Marker: a click interactive on this object keeps its box collider solid instead of making it a trigger,
/// so the walking character is stopped by it.
/// </summary>
public sealed class Solid : Component;
