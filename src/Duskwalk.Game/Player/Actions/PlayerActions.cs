using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Player.Actions;

/// <summary>How the player's actions reach him: always the first active player of the scene, looked up as they run.</summary>
internal static class PlayerActions
{
    public static Player Player(Component asker) => Services.Get<Player>(asker);

    public static T OnPlayer<T>(Component asker) where T : class
    {
        var player = Player(asker);
        return player.GetComponent<T>()
               ?? throw new InvalidOperationException($"'{asker.Name}' ({asker.GetType().Name}) needs the {typeof(T).Name} of the player '{player.Name}', and he has none.");
    }

    /// <summary>Changes the player's machine to his state <typeparamref name="T"/>; the current one is left and entered again.</summary>
    public static void ChangeState<T>(Component asker) where T : State => ChangeState(asker, OnPlayer<T>(asker));

    /// <summary>Changes to the scene's first <typeparamref name="T"/>, in the machine beside it.</summary>
    public static void ChangeToSceneState<T>(Component asker) where T : State => ChangeState(asker, Services.Get<T>(asker));

    public static void ChangeState(Component asker, State state)
    {
        var machine = state.GetComponent<StateMachine>()
                      ?? throw new InvalidOperationException($"'{asker.Name}' ({asker.GetType().Name}) changes '{state.Name}' to {state.GetType().Name}, and there is no StateMachine beside it.");
        machine.ChangeState(state);
    }
}
