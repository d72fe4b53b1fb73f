using Duskwalk.Engine.Input;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.UI;

/// <summary>
/// The skip control. A click on it, or one of its keys or pad buttons let go (Space, Enter or Escape, A or B unless
/// the scene lists others), tells every listed object "OnSkipButtonPressed" (the item, take and message screens
/// answer it). Enter is there because players press it to go on as readily as Space. Only a press made while the
/// control is shown counts: the key that brought the screen up (Enter on an object, Space held to hurry a scene)
/// must not also skip what it brought.
/// </summary>
public class SkipButton : Behaviour
{
    public const string SkipMessage = "OnSkipButtonPressed";

    [Authored] private List<GameObject?> _listeners = [];

    [Authored] private List<Key> _keys = [Key.Space, Key.Enter, Key.Escape];

    [Authored] private List<PadButton> _buttons = [PadButton.A, PadButton.B];

    private long _since;

    protected override void OnEnable() => _since = Scene.Time.FrameCount;

    protected override void Update()
    {
        var input = Scene.Input;
        // On release, so holding the key does nothing more than one skip.
        for (var i = 0; i < _keys.Count; i++)
            if (Controls.Released(input, _keys[i], _since))
            {
                OnClick();
                return;
            }

        for (var i = 0; i < _buttons.Count; i++)
            if (Controls.Released(input, _buttons[i], _since))
            {
                OnClick();
                return;
            }
    }

    [Message]
    public void OnClick()
    {
        for (var i = 0; i < _listeners.Count; i++)
            if (GameObject.Exists(_listeners[i]))
                _listeners[i]!.SendMessage(SkipMessage);
    }
}
