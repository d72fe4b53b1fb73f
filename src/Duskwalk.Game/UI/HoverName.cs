using System.Numerics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Physics;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.UI;

/// <summary>
/// The name of what the pointer rests on, in a label beside it: the hover name of the object a click there
/// would use (an action cursor stands for its object), in the current language. Nothing is named over the
/// interface, while input is blocked, on a screen other than play, or when the pointer is on the player.
/// What the keys or the pad chose (<see cref="Choose"/>) is named beside itself instead, as long as it is chosen.
/// </summary>
public class HoverName : Behaviour
{
    // More colliders than this under one point would be an odd scene; beyond it an object may go unnamed.
    private const int BufferSize = 64;

    /// <summary>The label: a pill that follows the pointer, sized to the name by its <see cref="FitToText"/>.</summary>
    [Authored] private RectTransform? _label;

    [Authored] private Text? _text;

    /// <summary>From the pointer to the label's near corner, in canvas units: right of it and below it, mirrored at the edges of the view.</summary>
    [Authored] private Vector2 _offset = new(28f, -28f);

    private readonly Collider[] _buffer = new Collider[BufferSize];

    // What the keys chose, and where it stands; none leaves the pointer's.
    private string? _chosenKey;
    private Transform? _chosenAt;

    /// <summary>The text key of the name shown now; none while the label is hidden.</summary>
    public string? ShownKey { get; private set; }

    /// <summary>The name shown now, as the player reads it; none while the label is hidden.</summary>
    public string? ShownName => ShownKey is null ? null : _text?.Content;

    /// <summary>
    /// Names <paramref name="key"/> beside <paramref name="at"/> (an object in the world, or a slot of the inventory bar)
    /// in place of what the pointer rests on, from now until another is chosen; none gives the label back to the pointer.
    /// </summary>
    public void Choose(string? key, Transform? at)
    {
        _chosenKey = string.IsNullOrEmpty(key) || at is null ? null : key;
        _chosenAt = _chosenKey is null ? null : at;
    }

    protected override void Update()
    {
        var chosen = _chosenAt is { IsDestroyed: false } && _chosenKey is not null;
        var key = !Naming() ? null : chosen ? _chosenKey : KeyUnderPointer();
        ShownKey = key;
        if (GameObject.Exists(_label?.GameObject) && _label!.GameObject.ActiveSelf != key is not null)
            _label.GameObject.SetActive(key is not null);
        if (key is null || _label is null || _text is null)
            return;
        _text.Content = Services.Get<TextManager>(this).Translate(key);
        if (!chosen)
            Place(_label, Scene.Input.PointerPosition);
        else if (Scene.Rendering.MainCamera is { } camera)
        {
            var at = camera.WorldToScreenPoint(_chosenAt!.Position);
            Place(_label, new Vector2(at.X, at.Y));
        }
    }

    /// <summary>Whether anything is named now: only in play, with input free.</summary>
    private bool Naming() => Services.Get<UIStateMachine>(this).CurrentState is PlayUIState && !InputBlockManager.IsBlocked(Scene);

    /// <summary>The key of the name to show for the pointer now, or none.</summary>
    private string? KeyUnderPointer()
    {
        if (Scene.Ui.PointerOverInterface)
            return null;
        var count = InteractiveByClick.GetClickColliders(Scene, _buffer);
        string? key = null;
        var priority = int.MinValue;
        var onPlayer = false;
        for (var i = 0; i < count; i++)
        {
            var go = _buffer[i].GameObject;
            _buffer[i] = null!;
            onPlayer |= go.GetComponentInParent<IPlayerCharacter>() is not null;
            var clicked = go.GetComponent<InteractiveByClick>();
            if (clicked is not { IsActiveAndEnabled: true } || clicked.ClickPriority() <= priority)
                continue;
            var named = go.GetComponent<ActionCursor>()?.InteractiveObject ?? clicked;
            if (named.NameKey.Length == 0)
                continue;
            key = named.NameKey;
            priority = clicked.ClickPriority();
        }

        return onPlayer ? null : key;
    }

    /// <summary>Sizes the pill to the name and puts it by <paramref name="pointer"/>, on whichever side keeps it in view.</summary>
    private void Place(RectTransform label, Vector2 pointer)
    {
        var canvas = label.RootCanvas;
        var scale = canvas?.ScaleFactor ?? 0f;
        if (canvas is null || scale <= 0f)
            return;
        // Now, not after the frame: which side it goes depends on how wide the new name makes it.
        label.GetComponent<FitToText>()?.Fit();
        var size = label.SizeDelta;

        var view = canvas.GetComponent<RectTransform>()?.ScreenRect ?? default;
        var offset = _offset * scale;
        var left = pointer.X + offset.X + size.X * scale > view.XMax;
        var above = pointer.Y + offset.Y - size.Y * scale < view.Y;
        var pivot = new Vector2(left ? 1f : 0f, above ? 0f : 1f);
        if (label.Pivot != pivot)
            label.Pivot = pivot;
        label.MovePivotToScreenPoint(pointer + new Vector2(left ? -offset.X : offset.X, above ? -offset.Y : offset.Y));
    }

    protected override void OnValidate(ValidationReport report)
    {
        if (_label is null || _text is null)
            report.Error($"'{Name}': the HoverName needs its label (_label) and the text in it (_text).");
    }
}
