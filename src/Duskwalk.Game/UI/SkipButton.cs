using Duskwalk.Engine.Input;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Game.UI;

/// <summary>
/// The skip control. A click on it, or Space, Enter or Escape let go, tells every listed object
/// "OnSkipButtonPressed" (the item, take and message screens answer it). Enter is there because players press it
/// to go on as readily as Space.
/// </summary>
public class SkipButton : Behaviour
{
    public const string SkipMessage = "OnSkipButtonPressed";

    [Authored] private List<GameObject?> _listeners = [];

    protected override void Update()
    {
        var input = Scene.Input;
        // On release, so holding the key does nothing more than one skip.
        if (input.GetKeyUp(Key.Space) || input.GetKeyUp(Key.Enter) || input.GetKeyUp(Key.Escape))
            OnClick();
    }

    [Message]
    public void OnClick()
    {
        for (var i = 0; i < _listeners.Count; i++)
            if (GameObject.Exists(_listeners[i]))
                _listeners[i]!.SendMessage(SkipMessage);
    }
}
