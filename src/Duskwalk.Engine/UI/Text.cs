using System.Numerics;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.UI;

/// <summary>
/// A text on the interface, laid out by the engine (<see cref="TextLayout"/>) in its rectangle. The layout
/// is made at the size the text is drawn in screen pixels and kept until the text, its settings, its
/// drawn size or the font change, so an unchanged text costs nothing per frame; then the same layout is made
/// again in place, so a text that changes in play makes no garbage. Not a raycast target by
/// default, so a label neither blocks the scene nor needs care on top of its button.
/// </summary>
public sealed class Text : Graphic
{
    [Authored] private string _text = "";
    // A font drawn thousands of pixels high would fill the memory with its glyphs.
    [Authored, ValueRange(0, 1000, AboveMin = true)] private float _fontSize = 32f;
    [Authored] private HorizontalAlignment _horizontalAlignment = HorizontalAlignment.Left;
    [Authored] private VerticalAlignment _verticalAlignment = VerticalAlignment.Top;
    [Authored] private bool _wrap = true;
    [Authored, ValueRange(0, 10)] private float _lineSpacing = 1f;
    [Authored] private bool _richText = true;

    private TextLayout? _layout;
    private string? _layoutText;
    private TextLayoutSettings _layoutSettings;
    private IFontMetrics? _layoutMetrics;

    public Text()
        : base(raycastTarget: false)
    {
    }

    /// <summary>The string shown, tags included; none is taken as empty.</summary>
    public string Content
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Font size in canvas units, before the interface's <see cref="UiSystem.TextScale"/>.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = value;
    }

    public HorizontalAlignment HorizontalAlignment
    {
        get => _horizontalAlignment;
        set => _horizontalAlignment = value;
    }

    public VerticalAlignment VerticalAlignment
    {
        get => _verticalAlignment;
        set => _verticalAlignment = value;
    }

    public bool Wrap
    {
        get => _wrap;
        set => _wrap = value;
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set => _lineSpacing = value;
    }

    public bool RichText
    {
        get => _richText;
        set => _richText = value;
    }

    /// <summary>The layout as the text is drawn now, in screen pixels from the top left of its rectangle.</summary>
    public TextLayout Layout
    {
        get
        {
            var canvas = RectTransform.RootCanvas;
            var mapping = canvas is not null && canvas.TryMapping(out var m) ? m : new CanvasMapping(default, Vector2.One);
            return LayoutFor(mapping.ToScreen(RectTransform.Rect), mapping.PixelsPerUnit, Scene.Ui.FontMetrics);
        }
    }

    internal TextLayout LayoutFor(RectF screenRect, float pixelsPerUnit, IFontMetrics metrics)
    {
        var settings = new TextLayoutSettings(
            _fontSize * Scene.Ui.TextScale * pixelsPerUnit,
            screenRect.Width,
            screenRect.Height,
            Color,
            _horizontalAlignment,
            _verticalAlignment,
            _wrap,
            _lineSpacing,
            _richText);
        if (_layout is not null && ReferenceEquals(metrics, _layoutMetrics) && settings == _layoutSettings && string.Equals(_text, _layoutText, StringComparison.Ordinal))
            return _layout;
        if (_layout is null)
            _layout = TextLayout.Build(_text, settings, metrics);
        else
            _layout.Lay(_text, settings, metrics);
        _layoutText = _text;
        _layoutSettings = settings;
        _layoutMetrics = metrics;
        return _layout;
    }

    protected internal override void OnValidate(ValidationReport report)
    {
        if (!(_fontSize > 0f))
            report.Error($"Text '{Name}': font size must be positive, not {_fontSize}.");
        if (!(_lineSpacing > 0f))
            report.Error($"Text '{Name}': line spacing must be positive, not {_lineSpacing}.");
    }
}
