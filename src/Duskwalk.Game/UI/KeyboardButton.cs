using Duskwalk.Engine.Input;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.UI;

/// <summary>
/// Keyboard shortcuts for an on-screen button: a released key writes true into the clicked variable, a
/// held key writes true into the pressed variable every frame, and the pressed variable goes back to
/// false in the first frame in which no key does either.
/// </summary>
public class KeyboardButton : Behaviour
{
    [Authored] private List<Key> _keys = [];
    [Authored] private BoolSO? _buttonClickedVariable;
    [Authored] private BoolSO? _buttonPressedVariable;

    private bool _pressedByKeyboard;

    protected override void Update()
    {
        var input = Scene.Input;
        for (var i = 0; i < _keys.Count; i++)
        {
            var key = _keys[i];
            if (input.GetKeyUp(key) && _buttonClickedVariable is not null)
            {
                _buttonClickedVariable.Value = true;
                _pressedByKeyboard = true;
                return;
            }

            if (input.GetKey(key) && _buttonPressedVariable is not null)
            {
                _buttonPressedVariable.Value = true;
                _pressedByKeyboard = true;
                return;
            }
        }

        Release();
    }

    protected override void OnDisable() => Release();

    private void Release()
    {
        if (!_pressedByKeyboard)
            return;
        if (_buttonPressedVariable is not null)
            _buttonPressedVariable.Value = false;
        _pressedByKeyboard = false;
    }
}
