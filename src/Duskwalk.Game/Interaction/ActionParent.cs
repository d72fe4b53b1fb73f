using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Tasks;

namespace Duskwalk.Game.Interaction;

/// <summary>
/// Base of every action. An action sits on the object of the interactive that runs it, and its place among
/// the components is its place in the sequence. An action that spans frames clears
/// <see cref="ActionFinished"/> before its first wait and sets it when done; the sequence waits for it.
/// </summary>
[RequireComponent(typeof(Interactive))]
public abstract class ActionParent : Behaviour
{
    [Authored] private bool _else;

    // Stands for no routine: what Execute gives for an action whose work is all in Perform.
    private static readonly IEnumerator AtOnce = new NoRoutine();

    // The task of the last performance of an action that waits, kept for the next.
    private GameTask? _task;

    /// <summary>False: run when every condition holds. True: run when one fails.</summary>
    public bool Else => _else;

    /// <summary>While false, the sequence that runs this action waits.</summary>
    public bool ActionFinished { get; set; } = true;

    /// <summary>
    /// Runs after every ordinary action of the selection. Set by the actions that switch their own object
    /// off or leave the level, since nothing after them could run.
    /// </summary>
    public bool PerformAtTheEnd { get; protected init; }

    /// <summary>
    /// The routine of one performance, run by the interactive as a task of its own at once up to its first wait. An
    /// action that waits within itself overrides it with an iterator. One that does its work at once, or that ends on
    /// events it listens to, overrides <see cref="Perform"/> instead: the interactive then calls it within its own run,
    /// with no routine or task made, since a fight performs its actions every turn.
    /// </summary>
    public virtual IEnumerator Execute() => AtOnce;

    /// <summary>The work of an action that never waits within itself; see <see cref="Execute"/>.</summary>
    protected virtual void Perform()
    {
    }

    /// <summary>
    /// Performs the action for <paramref name="runner"/>: at once, or as a task of the runner, in the task of the
    /// last performance when that has ended and was the same runner's (every interactive of the object runs its
    /// actions, and a performance may start another of the same action before it ends).
    /// </summary>
    internal void StartIn(Interactive runner)
    {
        var routine = Execute();
        if (routine == AtOnce)
        {
            // As a task that fails would be: the failure is logged and the run goes on.
            try
            {
                Perform();
            }
            catch (Exception e)
            {
                Scene.Log.Error($"Task of {runner} failed: {e}");
            }

            return;
        }

        var reuse = _task is { IsRunning: false } ended && ended.Owner == runner ? ended : null;
        _task = runner.StartTask(routine, reuse);
    }

    private sealed class NoRoutine : IEnumerator
    {
        public object? Current => null;

        public bool MoveNext() => false;

        public void Reset()
        {
        }
    }
}
