namespace Duskwalk.Engine.Timing;

/// <summary>A clock that tests set and advance by hand.</summary>
public sealed class ManualClock(DateTime start) : IClock
{
    public DateTime Now { get; set; } = start;

    public void Advance(TimeSpan by) => Now += by;
}
