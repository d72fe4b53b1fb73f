namespace Duskwalk.Engine.Timing;

/// <summary>The computer's own clock, in local time.</summary>
public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}
