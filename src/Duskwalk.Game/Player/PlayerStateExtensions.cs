using Duskwalk.Engine;
using Duskwalk.Engine.Animation;
using Duskwalk.Game.Core;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Player;

/// <summary>What the player's states do alike: show themselves through the animator's flags and bring up a screen.</summary>
internal static class PlayerStateExtensions
{
    /// <summary>Raises or lowers a flag of the animator on the player's object; the clips themselves are authored.</summary>
    public static void SetAnimationFlag(this State state, string flag, bool value) => state.GetComponent<Animator>()?.SetBool(flag, value);

    /// <summary>Makes the screen <typeparamref name="T"/> current in the scene's screen machine; the player's states and scripts both do.</summary>
    public static void ShowScreen<T>(this Component asker) where T : UIState
    {
        var screens = Services.Get<UIStateMachine>(asker);
        var screen = screens.GetComponent<T>()
                     ?? throw new InvalidOperationException($"'{asker.Name}' wants the {typeof(T).Name} screen, and the screen machine '{screens.Name}' has none.");
        screens.ChangeState(screen);
    }
}
