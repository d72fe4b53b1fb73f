using Duskwalk.Engine.Objects;

namespace Duskwalk.Game.UI;

/// <summary>Marker: while one exists on an active object, game input is blocked. Its owner ends the block by destroying its object.</summary>
public sealed class GameInputBlocker : Component;
