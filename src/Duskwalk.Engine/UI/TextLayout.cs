namespace Duskwalk.Engine.UI;

/// <summary>
/// A rich text laid out in a box: its characters with their positions and final colours, its lines, and
/// the runs to draw. Layout is done here rather than by the font library so that colour tags can be faded
/// with their group, Japanese lines break by its rules, and a typed-out message (the unrevealed rest hidden
/// with <c>&lt;alpha=#00&gt;</c>) never reflows: tags take no room and are never a place to break, so hiding
/// characters changes their colour and nothing else.
/// Positions are measured right from the box's left edge and down from its top edge.
/// </summary>
public sealed class TextLayout
{
    private const float Epsilon = 1e-3f;

    private readonly List<TextGlyph> _glyphs = [];
    private readonly List<TextLine> _lines = [];
    private readonly List<TextRun> _runs = [];

    // Working space, kept for the next time the text is laid out: a text that changes in play (whose turn it is,
    // the health left) is laid out again without making garbage.
    private readonly List<StyledChar> _chars = [];
    private readonly List<(int Start, int End)> _ranges = [];
    private readonly RichTextParser.State _styles = new();
    private readonly List<string> _earlierRuns = [];
    private float[] _advance = [];
    private float[] _pen = [];
    private char[] _runChars = [];

    private TextLayout()
    {
    }

    /// <summary>Every character shown (tags and line breaks left out), in text order.</summary>
    public IReadOnlyList<TextGlyph> Glyphs => _glyphs;

    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>What to draw, in text order; hidden characters and spaces at the ends of lines make no runs.</summary>
    public IReadOnlyList<TextRun> Runs => _runs;

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Height of the block of lines, from the top of the first to the bottom of the last.</summary>
    public float Height { get; private set; }

    public static TextLayout Build(string text, in TextLayoutSettings settings, IFontMetrics metrics)
    {
        var layout = new TextLayout();
        layout.Lay(text, settings, metrics);
        return layout;
    }

    /// <summary>Lays <paramref name="text"/> out in place of what this layout held, in the room it already has.</summary>
    internal void Lay(string text, in TextLayoutSettings settings, IFontMetrics metrics)
    {
        var chars = _chars;
        chars.Clear();
        RichTextParser.Parse(text, settings.Color, settings.Size, settings.RichText, chars, _styles);
        var n = chars.Count;
        if (_advance.Length < n)
        {
            _advance = new float[Math.Max(n, _advance.Length * 2)];
            _pen = new float[_advance.Length];
        }

        var advance = _advance;
        var pen = _pen;
        var ranges = _ranges;
        ranges.Clear();
        BreakLines(chars, advance, pen, ranges, settings, metrics);

        var lines = _lines;
        var glyphs = _glyphs;
        lines.Clear();
        glyphs.Clear();
        var spacing = settings.LineSpacing;
        var top = 0f;
        var widest = 0f;
        for (var l = 0; l < ranges.Count; l++)
        {
            var (start, end) = ranges[l];
            // An empty line takes the size of the break that ends it, or the text's own size.
            var emptySize = end < n ? chars[end].Size : settings.Size;
            var height = 0f;
            var ascent = 0f;
            var contentEnd = start;
            for (var i = start; i < end; i++)
            {
                height = Math.Max(height, metrics.LineHeight(chars[i].Size));
                ascent = Math.Max(ascent, metrics.Ascent(chars[i].Size));
                if (!LineBreakRules.IsSpace(chars[i].Char))
                    contentEnd = i + 1;
            }

            if (end == start)
            {
                height = metrics.LineHeight(emptySize);
                ascent = metrics.Ascent(emptySize);
            }

            var width = contentEnd > start ? pen[contentEnd - 1] + advance[contentEnd - 1] : 0f;
            var x = settings.Horizontal switch
            {
                HorizontalAlignment.Center => (settings.Width - width) / 2f,
                HorizontalAlignment.Right => settings.Width - width,
                _ => 0f,
            };
            if (l > 0)
                top += lines[l - 1].Height * spacing;
            lines.Add(new TextLine(glyphs.Count, end - start, x, width, top, height, top + ascent));
            for (var i = start; i < end; i++)
                glyphs.Add(new TextGlyph(chars[i].Char, l, x + pen[i], top + ascent, advance[i], chars[i].Size, chars[i].Color));
            widest = Math.Max(widest, width);
        }

        var blockHeight = lines.Count == 0 ? 0f : lines[^1].Top + lines[^1].Height;
        var shift = settings.Vertical switch
        {
            VerticalAlignment.Middle => (settings.Height - blockHeight) / 2f,
            VerticalAlignment.Bottom => settings.Height - blockHeight,
            _ => 0f,
        };
        if (shift != 0f)
        {
            for (var l = 0; l < lines.Count; l++)
                lines[l] = lines[l] with { Top = lines[l].Top + shift, Baseline = lines[l].Baseline + shift };
            for (var g = 0; g < glyphs.Count; g++)
                glyphs[g] = glyphs[g] with { Baseline = glyphs[g].Baseline + shift };
        }

        MakeRuns(text, metrics);
        Width = widest;
        Height = blockHeight;
    }

    /// <summary>
    /// Greedy line filling. A line breaks at an explicit line break, or, when wrapping and the next character
    /// would cross the right edge, at the last place the break rules allow on the line; a run with no such
    /// place (one word wider than the box) breaks before the character that does not fit. Spaces never
    /// overflow: they hang past the edge at the end of their line.
    /// </summary>
    private static void BreakLines(List<StyledChar> chars, float[] advance, float[] pen, List<(int, int)> ranges, in TextLayoutSettings settings, IFontMetrics metrics)
    {
        var limit = settings.Width + Epsilon;
        var lineStart = 0;
        var lastBreak = -1;
        var x = 0f;
        for (var i = 0; i < chars.Count; i++)
        {
            var c = chars[i].Char;
            if (c == '\n')
            {
                ranges.Add((lineStart, i));
                lineStart = i + 1;
                lastBreak = -1;
                x = 0f;
                continue;
            }

            advance[i] = metrics.Advance(c, chars[i].Size);
            if (i > lineStart && LineBreakRules.CanBreakBetween(chars[i - 1].Char, c))
                lastBreak = i;
            while (settings.Wrap && i > lineStart && x + advance[i] > limit && !LineBreakRules.IsSpace(c))
            {
                var at = lastBreak > lineStart ? lastBreak : i;
                ranges.Add((lineStart, at));
                lineStart = at;
                lastBreak = -1;
                x = 0f;
                for (var k = at; k < i; k++)
                {
                    if (k > at && LineBreakRules.CanBreakBetween(chars[k - 1].Char, chars[k].Char))
                        lastBreak = k;
                    pen[k] = x;
                    x += advance[k];
                }

                if (i > at && LineBreakRules.CanBreakBetween(chars[i - 1].Char, c))
                    lastBreak = i;
            }

            pen[i] = x;
            x += advance[i];
        }

        ranges.Add((lineStart, chars.Count));
    }

    private void MakeRuns(string text, IFontMetrics metrics)
    {
        _earlierRuns.Clear();
        foreach (var run in _runs)
            _earlierRuns.Add(run.Text);
        _runs.Clear();
        var glyphs = _glyphs;
        for (var l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            var end = line.FirstGlyph + line.GlyphCount;
            var g = line.FirstGlyph;
            while (g < end)
            {
                if (!glyphs[g].Visible)
                {
                    g++;
                    continue;
                }

                // A run takes the visible characters that follow, spaces between them included, while colour
                // and size stay the same.
                var first = glyphs[g];
                var last = g;
                var k = g + 1;
                for (; k < end; k++)
                {
                    var next = glyphs[k];
                    if (next.Size != first.Size || (next.Visible && next.Color != first.Color) || (!next.Visible && !LineBreakRules.IsSpace(next.Char)))
                        break;
                    if (next.Visible)
                        last = k;
                }

                var width = glyphs[last].X + glyphs[last].Advance - first.X;
                _runs.Add(new TextRun(RunText(g, last, text), l, first.X, line.Baseline - metrics.Ascent(first.Size), line.Baseline, width, first.Size, first.Color));
                g = last + 1;
            }
        }
    }

    /// <summary>
    /// The characters of glyphs <paramref name="first"/> to <paramref name="last"/> as a string: the text itself when
    /// the run is all of it (a label without tags), or the same run of the last layout (a speaker's name while the
    /// message after it is typed out), so that laying out again makes a string only for a run never drawn before.
    /// </summary>
    private string RunText(int first, int last, string text)
    {
        var length = last - first + 1;
        if (_runChars.Length < length)
            _runChars = new char[Math.Max(length, _runChars.Length * 2)];
        for (var i = 0; i < length; i++)
            _runChars[i] = _glyphs[first + i].Char;
        var chars = new ReadOnlySpan<char>(_runChars, 0, length);
        if (chars.SequenceEqual(text))
            return text;
        foreach (var earlier in _earlierRuns)
            if (chars.SequenceEqual(earlier))
                return earlier;
        return new string(chars);
    }
}
