using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Tasks;

/// <summary>
/// Delayed and repeating calls of behaviours' operations. Unlike tasks they go on while the object is
/// switched off; they end when the behaviour is destroyed or the call is cancelled.
/// </summary>
internal sealed class DelayedCalls(Scene scene)
{
    private readonly List<Entry> _entries = [];

    public void Add(Behaviour owner, Action call, float delay, float period) =>
        _entries.Add(new Entry(owner, call, scene.Time.Time + Math.Max(0f, delay), period, scene.Time.FrameCount));

    public void Cancel(Behaviour owner, Action? call)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (call is null || e.Call.Equals(call)))
                e.Cancelled = true;
    }

    public bool IsPending(Behaviour owner, Action? call)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && (call is null || e.Call.Equals(call)))
                return true;
        return false;
    }

    /// <summary>
    /// Names each single call still to come by <paramref name="until"/> (game time), for a host waiting for the scene
    /// to settle. Repeating calls go on for ever, so they are never waited for.
    /// </summary>
    public void DescribeComing(double until, List<string> into)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Period <= 0 && e.Due <= until && !e.Owner.IsDestroyed)
                into.Add($"call {e.Call.Method.Name} of {e.Owner} at {e.Due.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)} s");
    }

    public void RunDue()
    {
        var now = scene.Time.Time;
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            // A call made this frame waits at least until the next one, even with no delay.
            if (e.Cancelled || e.Due > now || e.Frame >= scene.Time.FrameCount)
                continue;
            if (e.Owner.IsDestroyed)
            {
                e.Cancelled = true;
                continue;
            }

            if (e.Period > 0)
                e.Due += e.Period;
            else
                e.Cancelled = true;
            try
            {
                e.Call();
            }
            catch (Exception ex)
            {
                scene.Log.Error($"Delayed call of {e.Owner} failed: {ex}");
            }
        }

        if (count > 0)
            _entries.RemoveAll(static e => e.Cancelled);
    }

    private sealed class Entry(Behaviour owner, Action call, double due, float period, long frame)
    {
        public readonly Behaviour Owner = owner;
        public readonly Action Call = call;
        public readonly float Period = period;
        public readonly long Frame = frame;
        public double Due = due;
        public bool Cancelled;
    }
}
