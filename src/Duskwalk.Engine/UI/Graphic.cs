using Duskwalk.Engine.Content;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;

namespace Duskwalk.Engine.UI;

/// <summary>
/// An interface element that draws: an <see cref="Image"/> or a <see cref="Text"/>. Its colour is multiplied
/// by the tint of the button that uses it as its target and by the opacity of every canvas group above it.
/// A raycast target catches the pointer: a press on it is the interface's, never the scene's, and goes to
/// the nearest button at or above it.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public abstract class Graphic : Behaviour
{
    [Authored, ValueRange(0, 1)] private Color _color = Color.White;
    [Authored] private bool _raycastTarget;

    private RectTransform? _rectTransform;

    protected Graphic(bool raycastTarget) => _raycastTarget = raycastTarget;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    public RectTransform RectTransform =>
        _rectTransform ??= GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{this} has no RectTransform.");

    /// <summary>The button that tints this graphic by its state, if one chose it as its target.</summary>
    internal Button? TintedBy { get; set; }

    /// <summary>The button tint for this frame: white unless a live button targets this graphic.</summary>
    internal Color Tint => TintedBy is { } b && b.IsActiveAndEnabled ? b.StateColor : Color.White;

    /// <summary>The picture the button that targets this graphic asks for in its state, if any.</summary>
    internal Sprite? StateSprite => TintedBy is { } b && b.IsActiveAndEnabled ? b.StateSprite : null;
}
