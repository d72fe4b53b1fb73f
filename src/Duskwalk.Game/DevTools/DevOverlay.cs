namespace Duskwalk.Game.DevTools;

/// <summary>What the developer overlays can show over the game.</summary>
public enum DevOverlay
{
    /// <summary>Every collider: solid boxes green, areas (triggers) blue.</summary>
    Colliders,

    /// <summary>The areas of interactive objects, with the objects' names.</summary>
    Areas,

    /// <summary>The current state of every state machine in play but the screens': the player's, the monsters', the fight's.</summary>
    States,

    /// <summary>How long the host takes over a frame.</summary>
    FrameTime,
}
