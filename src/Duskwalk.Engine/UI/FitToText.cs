using Duskwalk.Engine.Objects;

namespace Duskwalk.Engine.UI;

/// <summary>
/// Makes its element (its anchors side by side, not stretched) as wide as a text it backs, plus padding on each side, and hides its own pictures while
/// that text is empty: a pill behind a line that must stay readable over a bright room, or a label whose name
/// changes. The text should not wrap, or its width would follow the element's. Fitted every frame after the
/// frame's logic; <see cref="Fit"/> fits at once, for code that places the element by its size.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public sealed class FitToText : Behaviour
{
    [Authored] private Text? _text;

    /// <summary>Canvas units on each side of the text.</summary>
    [Authored] private float _padding;

    public Text? Text
    {
        get => _text;
        set => _text = value;
    }

    public float Padding
    {
        get => _padding;
        set => _padding = value;
    }

    public void Fit()
    {
        if (_text is null)
            return;
        var empty = _text.Content.Length == 0;
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Image image && image.Enabled == empty)
                image.Enabled = !empty;
        var rect = GetComponent<RectTransform>()!;
        var scale = rect.RootCanvas?.ScaleFactor ?? 0f;
        if (empty || scale <= 0f)
            return;
        var width = _text.Layout.Width / scale + 2f * _padding;
        if (rect.SizeDelta.X != width)
            rect.SizeDelta = rect.SizeDelta with { X = width };
    }

    protected internal override void LateUpdate() => Fit();

    protected internal override void OnValidate(ValidationReport report)
    {
        if (_text is null)
            report.Error($"'{Name}': the FitToText has no text (_text) to fit.");
        else if (_text.Wrap)
            report.Error($"'{Name}': the text '{_text.Name}' that FitToText fits wraps, so its width would follow the element's; set its _wrap to false.");
    }
}
