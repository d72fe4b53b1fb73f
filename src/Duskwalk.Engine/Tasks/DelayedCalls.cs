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
    // Entries of calls that are over, kept for the next ones: a fight hands its turn over by a delayed call.
    private readonly Stack<Entry> _spare = [];

    public void Add(Behaviour owner, Action call, float delay, float period)
    {
        var entry = _spare.Count > 0 ? _spare.Pop() : new Entry();
        entry.Set(owner, call, scene.Time.Time + Math.Max(0f, delay), period, scene.Time.FrameCount);
        _entries.Add(entry);
    }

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
            RemoveCancelled();
    }

    private void RemoveCancelled()
    {
        var kept = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled)
            {
                e.Set(null!, null!, 0d, 0f, 0L);
                _spare.Push(e);
            }
            else
                _entries[kept++] = e;
        }

        _entries.RemoveRange(kept, _entries.Count - kept);
    }

    private sealed class Entry
    {
        public Behaviour Owner = null!;
        public Action Call = null!;
        public float Period;
        public long Frame;
        public double Due;
        public bool Cancelled;

        public void Set(Behaviour owner, Action call, double due, float period, long frame)
        {
            Owner = owner;
            Call = call;
            Due = due;
            Period = period;
            Frame = frame;
            Cancelled = false;
        }
    }
}
