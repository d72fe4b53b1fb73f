using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.Tasks;

namespace Duskwalk.Game.Core;

/// <summary>Keeps exactly one of its object's <see cref="State"/> components switched on.</summary>
public class StateMachine : Behaviour
{
    [Authored] private State? _startState;

    protected State? _currentState;

    /// <summary>Fired after every completed change, inner changes first when a state changes on from its own entry.</summary>
    public event Action? StateChanged;

    /// <summary>The current state; during a delayed change, the state being left (already switched off).</summary>
    public State? CurrentState => _currentState;

    protected override void Awake()
    {
        if (_startState is null)
        {
            Scene.Log.Error("Start state is not set for " + Name + "!");
            return;
        }

        ChangeState(_startState);
    }

    /// <summary>Leaves the current state and enters <paramref name="targetState"/>, also when it is the current one.</summary>
    public void ChangeState(State targetState)
    {
        ArgumentNullException.ThrowIfNull(targetState);
        if (_currentState is not null)
            _currentState.Enabled = false;
        _currentState = targetState;
        targetState.Enabled = true;
        StateChanged?.Invoke();
    }

    /// <summary>
    /// Leaves the current state now and enters <paramref name="targetState"/> after <paramref name="seconds"/>
    /// of game time. A later change does not cancel it; switching the machine's object off does.
    /// </summary>
    public void ChangeStateDelayed(State targetState, float seconds)
    {
        ArgumentNullException.ThrowIfNull(targetState);
        if (_currentState is not null)
            _currentState.Enabled = false;
        StartTask(EnterLater(targetState, seconds));
    }

    private IEnumerator EnterLater(State targetState, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        ChangeState(targetState);
    }
}
