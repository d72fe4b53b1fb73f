using System.Collections;
using Duskwalk.Engine.Objects;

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

    /// <summary>False: run when every condition holds. True: run when one fails.</summary>
    public bool Else => _else;

    /// <summary>While false, the sequence that runs this action waits.</summary>
    public bool ActionFinished { get; set; } = true;

    /// <summary>
    /// Runs after every ordinary action of the selection. Set by the actions that switch their own object
    /// off or leave the level, since nothing after them could run.
    /// </summary>
    public bool PerformAtTheEnd { get; protected init; }

    /// <summary>A new task performing the action; it runs at once up to its first wait.</summary>
    public abstract IEnumerator Execute();
}
