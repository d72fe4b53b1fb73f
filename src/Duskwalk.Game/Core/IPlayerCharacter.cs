using Duskwalk.Engine.Objects;

namespace Duskwalk.Game.Core;

/// <summary>
/// The player character as the subsystems below Player see it: the triggers answer only to it, a click behind it
/// stops its walk, and the camera follows it the way it faces.
/// </summary>
public interface IPlayerCharacter
{
    Transform Transform { get; }

    bool IsDestroyed { get; }

    /// <summary>Which way it faces, 1 right and -1 left; none while it has no facing.</summary>
    float? Facing { get; }

    /// <summary>After every turn; a player with no facing never raises it.</summary>
    event Action? FacingChanged;

    /// <summary>Whether it is walking to a target now.</summary>
    bool IsWalking { get; }

    /// <summary>Stops the walk where it stands, without reaching the target.</summary>
    void StopWalking();
}
