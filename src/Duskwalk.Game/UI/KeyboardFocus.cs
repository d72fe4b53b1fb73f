using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.UI;

/// <summary>
/// Lets the keys and a gamepad use a screen's buttons: the arrows (or the d-pad) move a highlight along the listed
/// buttons, Enter (or A) presses the one highlighted. The first button that can be pressed is highlighted as the
/// group shows; the pointer coming onto one of them moves the highlight there. A button the pointer cannot reach
/// (switched off, or covered by a question over it) is passed over and never pressed, so the keys can do no more
/// than the pointer could.
/// </summary>
public class KeyboardFocus : Behaviour
{
    /// <summary>In the order the arrows go through them: down or right for the next.</summary>
    [Authored] private List<Button> _buttons = [];

    private int _focused = -1;
    private long _since;
    private Button? _hovered;

    /// <summary>The buttons the arrows go through, in order.</summary>
    public IReadOnlyList<Button> Buttons => _buttons;

    /// <summary>The button highlighted now; none when no listed button can be pressed.</summary>
    public Button? Focused => _focused >= 0 && _focused < _buttons.Count ? _buttons[_focused] : null;

    protected override void OnEnable()
    {
        _since = Scene.Time.FrameCount;
        _hovered = null;
        Focus(-1);
        Move(+1);
    }

    protected override void OnDisable() => Focus(-1);

    protected override void Update()
    {
        var input = Scene.Input;
        // The pointer coming onto a button takes the highlight there; resting on it does not keep it from the keys.
        if (Scene.Ui.HoveredButton != _hovered)
        {
            _hovered = Scene.Ui.HoveredButton;
            if (_hovered is not null && _buttons.IndexOf(_hovered) is var under and >= 0 && Reachable(_hovered))
                Focus(under);
        }

        if (Focused is not { } current || !Reachable(current))
            Move(+1);
        if (Controls.Next(input))
            Move(+1);
        else if (Controls.Previous(input))
            Move(-1);
        else if (Controls.Confirmed(input, _since) && Focused is { } pressed && Reachable(pressed))
            pressed.Press();
    }

    /// <summary>The nearest button from the highlighted one on, going <paramref name="direction"/>, that can be pressed; the ends hold.</summary>
    private void Move(int direction)
    {
        var start = _focused < 0 ? (direction > 0 ? 0 : _buttons.Count - 1) : _focused + direction;
        for (var i = start; i >= 0 && i < _buttons.Count; i += direction)
            if (Reachable(_buttons[i]))
            {
                Focus(i);
                return;
            }

        if (Focused is not { } current || !Reachable(current))
            Focus(-1);
    }

    private void Focus(int index)
    {
        _focused = index;
        for (var i = 0; i < _buttons.Count; i++)
            if (_buttons[i] is { IsDestroyed: false } button)
                button.Focused = i == index;
    }

    /// <summary>Whether a press of the pointer on the button's middle would reach it: it is on, usable, and nothing lies over it.</summary>
    private bool Reachable(Button button)
    {
        if (button.IsDestroyed || !button.IsInteractable || button.GetComponent<RectTransform>() is not { } rect)
            return false;
        var hit = Scene.Ui.Raycast(rect.ScreenRect.Center);
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Button>() is { } under)
                return under == button;
        return false;
    }

    protected override void OnValidate(ValidationReport report)
    {
        for (var i = 0; i < _buttons.Count; i++)
            if (_buttons[i] is null)
                report.Error($"'{Name}': entry {i} of the KeyboardFocus's buttons names no button.");
    }
}
