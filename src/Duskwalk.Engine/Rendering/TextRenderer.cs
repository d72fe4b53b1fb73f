using Duskwalk.Engine.Content;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;

namespace Duskwalk.Engine.Rendering;

/// <summary>
/// A line or lines of text in the world (the floating damage numbers). The object's position is the
/// vertical middle of the text block and, by the alignment, its left edge, centre or right edge.
/// </summary>
public sealed class TextRenderer : Renderer
{
    [Authored] private string _text = "";

    /// <summary>Height of one line in world units.</summary>
    [Authored, ValueRange(0, 100, AboveMin = true)] private float _size = 0.5f;

    [Authored] private TextAlignment _alignment = TextAlignment.Center;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public float Size
    {
        get => _size;
        set => _size = value;
    }

    public TextAlignment Alignment
    {
        get => _alignment;
        set => _alignment = value;
    }

    /// <summary>
    /// Where the text may reach. The font's real measure is the desktop host's, so this allows a full line
    /// height for every character: generous, so a text is never left undrawn while any of it is in view.
    /// </summary>
    public override RectF Bounds
    {
        get
        {
            var lines = 1;
            var longest = 0;
            var current = 0;
            foreach (var ch in _text)
            {
                if (ch == '\n')
                {
                    lines++;
                    current = 0;
                    continue;
                }

                current++;
                longest = Math.Max(longest, current);
            }

            var width = longest * _size;
            var height = lines * _size;
            var left = _alignment switch
            {
                TextAlignment.Left => 0f,
                TextAlignment.Right => -width,
                _ => -width / 2f,
            };
            return ToWorld(new RectF(left, -height / 2f, width, height));
        }
    }

    internal override bool HasContent => _text.Length > 0;
}
