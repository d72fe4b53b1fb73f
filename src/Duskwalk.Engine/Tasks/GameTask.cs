using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Timing;

namespace Duskwalk.Engine.Tasks;

/// <summary>
/// A resumable task: an iterator that yields waits. <c>null</c> waits a frame, <see cref="WaitForSeconds"/>
/// game time, <see cref="WaitWhile"/> and <see cref="WaitUntil"/> a predicate, another <see cref="GameTask"/>
/// its end, and a nested iterator runs inline as part of this task. A task that has ended may be started again
/// by the behaviour that keeps it (<see cref="Behaviour.StartTask(IEnumerator, GameTask?)"/>).
/// </summary>
public sealed class GameTask
{
    // The routine started, for the name, and the iterator running now with the ones it was nested in (made only
    // when a task nests one): most tasks never nest, and a task runs for every action sequence an interactive runs.
    private IEnumerator? _routine;
    private IEnumerator? _top;
    private List<IEnumerator>? _outer;
    private string? _name;

    internal GameTask(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _routine = routine;
    }

    /// <summary>
    /// A task of <paramref name="owner"/> not started yet: handed to <see cref="Behaviour.StartTask(IEnumerator, GameTask?)"/>,
    /// it starts there. Work that must make no garbage even the first time it runs in play makes its task ahead.
    /// </summary>
    public GameTask(Behaviour owner)
    {
        Owner = owner;
    }

    /// <summary>The method the task runs, as written (<c>MonstersTurn</c>), or the routine's type, for reports of what is still running.</summary>
    public string Name => _name ??= _routine is null ? "" : IteratorName(_routine);

    /// <summary>The behaviour the task belongs to: it ends when that behaviour's object is switched off or destroyed.</summary>
    public Behaviour Owner { get; }

    public bool IsRunning { get; private set; }

    /// <summary>Counts the task's starts: the scheduler's entry for an earlier start is no longer this task's.</summary>
    internal int Run { get; private set; }

    internal long ResumeFrame;
    internal double ResumeTime;
    // A predicate wait: the task sleeps while the predicate returns WaitingValue (true for WaitWhile,
    // false for WaitUntil). Kept as the predicate itself, so a wait costs no new delegate.
    internal Func<bool>? WaitPredicate;
    internal bool WaitingValue;
    internal GameTask? WaitTask;

    // An iterator method compiles to a class named after it: <MonstersTurn>d__3.
    private static string IteratorName(IEnumerator routine)
    {
        var name = routine.GetType().Name;
        var end = name.IndexOf('>');
        return name.StartsWith('<') && end > 1 ? name[1..end] : name;
    }

    /// <summary>Makes the task ready to run <paramref name="routine"/> from its beginning.</summary>
    internal void Arm(IEnumerator routine)
    {
        if (routine.GetType() != _routine?.GetType())
            _name = null;
        _routine = routine;
        _top = routine;
        ResumeFrame = 0;
        ResumeTime = 0d;
        IsRunning = true;
        Run++;
    }

    public void Stop()
    {
        if (!IsRunning)
            return;
        IsRunning = false;
        _top = null;
        _outer?.Clear();
        WaitPredicate = null;
        WaitTask = null;
    }

    internal bool IsDue(GameTime time)
    {
        if (time.FrameCount < ResumeFrame || time.Time < ResumeTime)
            return false;
        if (WaitTask is not null)
        {
            if (WaitTask.IsRunning)
                return false;
            WaitTask = null;
        }

        if (WaitPredicate is not null)
        {
            if (WaitPredicate() == WaitingValue)
                return false;
            WaitPredicate = null;
        }

        return true;
    }

    /// <summary>Runs the task until its next wait, or to its end.</summary>
    internal void Advance(GameTime time)
    {
        while (IsRunning)
        {
            var top = _top!;
            var more = top.MoveNext();
            // The step may have switched its owner's object off, which stopped this task mid-step.
            if (!IsRunning)
                return;
            if (!more)
            {
                if (_outer is not { Count: > 0 })
                {
                    Stop();
                    return;
                }

                _top = _outer[^1];
                _outer.RemoveAt(_outer.Count - 1);
                continue;
            }

            // Every wait lasts at least until the next frame, except predicate and task waits that are already met.
            ResumeFrame = time.FrameCount + 1;
            ResumeTime = 0d;
            switch (top.Current)
            {
                case null:
                    return;
                case WaitForSeconds w:
                    ResumeTime = time.Time + w.Seconds;
                    return;
                case WaitWhile w:
                    if (!w.Predicate())
                        continue;
                    WaitPredicate = w.Predicate;
                    WaitingValue = true;
                    return;
                case WaitUntil w:
                    if (w.Predicate())
                        continue;
                    WaitPredicate = w.Predicate;
                    WaitingValue = false;
                    return;
                case GameTask t:
                    if (!t.IsRunning)
                        continue;
                    WaitTask = t;
                    return;
                case IEnumerator nested:
                    (_outer ??= new List<IEnumerator>(2)).Add(top);
                    _top = nested;
                    continue;
                default:
                    return;
            }
        }
    }
}
