using Duskwalk.Engine.Objects;

namespace Duskwalk.Game.Core;

/// <summary>
/// The levels as the subsystems below Progress see them: which one is open, and when one closes or opens. The
/// scene's level manager gives it; the triggers, the camera, the soundtrack, the blood and the screens listen.
/// </summary>
public interface ILevels
{
    /// <summary>At the end of the run the manager may be gone before its listeners let go.</summary>
    bool IsDestroyed { get; }

    /// <summary>Before the current level is taken down for the next one.</summary>
    event Action? LevelClosed;

    /// <summary>After a new level copy is in the scene.</summary>
    event Action? LevelOpened;

    /// <summary>The open level's copy; none before the first.</summary>
    GameObject? CurrentLevel { get; }
}
