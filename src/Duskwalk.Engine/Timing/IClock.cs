namespace Duskwalk.Engine.Timing;

/// <summary>The wall clock: local date and time. Some game rules run on real time rather than game time.</summary>
public interface IClock
{
    DateTime Now { get; }
}
