using Duskwalk.Engine.Content;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.UI;

/// <summary>
/// A control that runs its authored bindings when clicked: pressed and released over the same button. The
/// press is caught by a raycast target at or below the button (its own image, a label, an icon). Each
/// binding sends a message by name, so a button reaches only [Message] methods, never arbitrary code.
/// Its state tints the target graphic (by default the image on its own object).
/// </summary>
[RequireComponent(typeof(RectTransform))]
public sealed class Button : Behaviour
{
    [Authored] private List<ButtonBinding> _onClick = [];
    [Authored] private Graphic? _targetGraphic;
    [Authored] private bool _interactable = true;
    [Authored, ValueRange(0, 1)] private Color _normalColor = Color.White;
    [Authored, ValueRange(0, 1)] private Color _highlightedColor = new(0.96f, 0.96f, 0.96f);
    [Authored, ValueRange(0, 1)] private Color _pressedColor = new(0.78f, 0.78f, 0.78f);
    [Authored, ValueRange(0, 1)] private Color _disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Drawn in place of the target image's own picture while the pointer is over the button; none keeps it.</summary>
    [Authored] private Sprite? _highlightedSprite;

    private Graphic? _tinted;

    /// <summary>The bindings run on a click, in order.</summary>
    public List<ButtonBinding> OnClick => _onClick;

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>The graphic tinted by the button's state; none means the image on the button's own object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            _targetGraphic = value;
            if (Awoken)
                LinkTint();
        }
    }

    public Color NormalColor
    {
        get => _normalColor;
        set => _normalColor = value;
    }

    public Color HighlightedColor
    {
        get => _highlightedColor;
        set => _highlightedColor = value;
    }

    public Color PressedColor
    {
        get => _pressedColor;
        set => _pressedColor = value;
    }

    public Color DisabledColor
    {
        get => _disabledColor;
        set => _disabledColor = value;
    }

    public Sprite? HighlightedSprite
    {
        get => _highlightedSprite;
        set => _highlightedSprite = value;
    }

    /// <summary>Whether a click would run the bindings now: the button and its flag on, and no canvas group above forbidding it.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!_interactable || !IsActiveAndEnabled)
                return false;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var components = t.GameObject.Components;
                for (var i = 0; i < components.Count; i++)
                    if (components[i] is CanvasGroup { Interactable: false })
                        return false;
            }

            return true;
        }
    }

    /// <summary>
    /// Chosen by the keys or a gamepad rather than the pointer: drawn highlighted, as under the pointer, until it is
    /// no longer chosen. <see cref="Press"/> is how the keys press it.
    /// </summary>
    public bool Focused { get; set; }

    public ButtonState State => Scene.Ui.StateOf(this);

    /// <summary>Runs the bindings as a click does, when the button can be pressed now (<see cref="IsInteractable"/>); whether it could.</summary>
    public bool Press()
    {
        if (!IsInteractable)
            return false;
        Click();
        return true;
    }

    internal Color StateColor => State switch
    {
        ButtonState.Highlighted => _highlightedColor,
        ButtonState.Pressed => _pressedColor,
        ButtonState.Disabled => _disabledColor,
        _ => _normalColor,
    };

    /// <summary>The picture its target image shows in the current state; none keeps the image's own.</summary>
    internal Sprite? StateSprite => State is ButtonState.Highlighted or ButtonState.Pressed ? _highlightedSprite : null;

    protected internal override void Awake() => LinkTint();

    protected internal override void OnDestroy()
    {
        if (_tinted is not null && _tinted.TintedBy == this)
            _tinted.TintedBy = null;
        _tinted = null;
    }

    /// <summary>Runs the bindings in order. A binding whose target is switched off does nothing, as a message to it would.</summary>
    internal void Click()
    {
        for (var i = 0; i < _onClick.Count; i++)
        {
            var binding = _onClick[i];
            var target = binding.Target;
            if (target is null || target.IsDestroyed)
            {
                Scene.Log.Warning($"Button '{Name}': binding {i + 1} has no target.");
                continue;
            }

            if (!target.ActiveInHierarchy)
                continue;
            var argument = binding.Argument.Length == 0 ? null : binding.Argument;
            if (target.SendMessage(binding.Method, argument) == 0)
                Scene.Log.Warning($"Button '{Name}': nothing on '{target.Name}' receives the message '{binding.Method}'.");
        }
    }

    protected internal override void OnValidate(ValidationReport report)
    {
        for (var i = 0; i < _onClick.Count; i++)
        {
            var binding = _onClick[i];
            var where = $"Button '{Name}', binding {i + 1}";
            if (binding.Target is null)
            {
                report.Error($"{where}: no target object.");
                continue;
            }

            if (binding.Method.Length == 0)
            {
                report.Error($"{where}: no method name.");
                continue;
            }

            var receivers = 0;
            foreach (var component in binding.Target.Components)
                foreach (var method in MessageDispatcher.Receivers(component.GetType(), binding.Method))
                {
                    receivers++;
                    var parameters = method.GetParameters();
                    if (binding.Argument.Length > 0 && parameters.Length == 1 && !parameters[0].ParameterType.IsAssignableFrom(typeof(string)))
                        report.Error($"{where}: '{method.DeclaringType?.Name}.{binding.Method}' takes a {parameters[0].ParameterType.Name}, not the text argument '{binding.Argument}'.");
                }

            if (receivers == 0)
                report.Error($"{where}: nothing on '{binding.Target.Name}' has a [Message] method '{binding.Method}'.");
        }
    }

    private void LinkTint()
    {
        if (_tinted is not null && _tinted.TintedBy == this)
            _tinted.TintedBy = null;
        _tinted = _targetGraphic ?? GetComponent<Image>();
        if (_tinted is not null)
            _tinted.TintedBy = this;
    }
}
