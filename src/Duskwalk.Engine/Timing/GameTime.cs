using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Timing;

/// <summary>Frame time, fixed step and game time of one scene.</summary>
public sealed class GameTime
{
    /// <summary>Fixed simulation step: physics and fixed-step work run at this rate whatever the frame rate.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>The longest frame we simulate; a stall (debugger, window drag) does not become a teleport.</summary>
    public const float MaxFrame = 0.25f;

    /// <summary>Seconds of the current frame (inside fixed-step work: the fixed step).</summary>
    public float DeltaTime { get; internal set; }

    public float FixedDeltaTime => FixedStep;

    /// <summary>
    /// Game time at the start of the current frame, in seconds since the scene began. A double: a game left
    /// running for days must not stop its clock, and float seconds stop advancing after about a hundred hours,
    /// when a frame's length is below their precision. A frame's own length stays a float.
    /// </summary>
    public double Time { get; internal set; }

    /// <summary>Number of the current frame, counted from 1 in the first <see cref="Scene.Step"/>.</summary>
    public long FrameCount { get; internal set; }
}
