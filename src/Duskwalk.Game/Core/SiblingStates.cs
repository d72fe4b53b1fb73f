namespace Duskwalk.Game.Core;

/// <summary>How a state hands over to another state on its own object: the player's, the cat's and the monsters' all do.</summary>
internal static class SiblingStates
{
    /// <summary>Enters <paramref name="target"/> in the state machine beside <paramref name="state"/>.</summary>
    public static void ChangeSiblingState(this State state, State target) => MachineBeside(state).ChangeState(target);

    /// <summary>Enters the <typeparamref name="T"/> beside <paramref name="state"/>, in the state machine beside it.</summary>
    public static void ChangeSiblingState<T>(this State state) where T : State
    {
        var machine = MachineBeside(state);
        var target = state.GetComponent<T>()
                     ?? throw new InvalidOperationException($"'{state.Name}': {state.GetType().Name} hands over to {typeof(T).Name}, and there is none beside it.");
        machine.ChangeState(target);
    }

    private static StateMachine MachineBeside(State state) =>
        state.GetComponent<StateMachine>()
        ?? throw new InvalidOperationException($"'{state.Name}': {state.GetType().Name} has no StateMachine beside it.");
}
