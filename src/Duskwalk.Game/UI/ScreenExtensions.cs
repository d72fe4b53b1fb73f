using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.UI;

/// <summary>How code outside the screens brings one up.</summary>
internal static class ScreenExtensions
{
    /// <summary>Makes the screen <typeparamref name="T"/> current in the scene's screen machine; the player's states and scripts both do.</summary>
    public static void ShowScreen<T>(this Component asker) where T : UIState
    {
        var screens = Services.Get<UIStateMachine>(asker);
        var screen = screens.GetComponent<T>()
                     ?? throw new InvalidOperationException($"'{asker.Name}' wants the {typeof(T).Name} screen, and the screen machine '{screens.Name}' has none.");
        screens.ChangeState(screen);
    }
}
