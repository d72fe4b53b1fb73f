namespace Duskwalk.Engine.Recording;

/// <summary>What reached the game before one frame of a recorded run: its events in order, and the frame's length when it changed.</summary>
/// <param name="Number">The frame, counted from 1 as <see cref="Timing.GameTime.FrameCount"/> counts it.</param>
/// <param name="FrameSeconds">The frame's length in seconds, from this frame on; none when it stayed the same.</param>
public sealed record ReplayFrame(long Number, float? FrameSeconds, IReadOnlyList<InputEvent> Events);
