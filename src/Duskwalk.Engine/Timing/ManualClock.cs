namespace Duskwalk.Engine.Timing;

/// <summary>A clock that tests set and advance by hand, and that recorded and replayed runs move with game time.</summary>
public sealed class ManualClock(DateTime start) : IClock
{
    public DateTime Now { get; set; } = start;

    public void Advance(TimeSpan by) => Now += by;

    /// <summary>Moves the clock on by one frame of <paramref name="seconds"/>.</summary>
    public void AdvanceFrame(float seconds) =>
        // Rounded to whole ticks: truncating them would leave the clock behind game time (60 frames of
        // 1/60 s would come to less than a second).
        Advance(TimeSpan.FromTicks((long)Math.Round(seconds * (double)TimeSpan.TicksPerSecond)));
}
