using System.Text;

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

    private TextLayout(TextGlyph[] glyphs, TextLine[] lines, TextRun[] runs, float width, float height)
    {
        Glyphs = glyphs;
        Lines = lines;
        Runs = runs;
        Width = width;
        Height = height;
    }

    /// <summary>Every character shown (tags and line breaks left out), in text order.</summary>
    public IReadOnlyList<TextGlyph> Glyphs { get; }

    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>What to draw, in text order; hidden characters and spaces at the ends of lines make no runs.</summary>
    public IReadOnlyList<TextRun> Runs { get; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; }

    /// <summary>Height of the block of lines, from the top of the first to the bottom of the last.</summary>
    public float Height { get; }

    public static TextLayout Build(string text, in TextLayoutSettings settings, IFontMetrics metrics)
    {
        var chars = new List<StyledChar>(text.Length);
        RichTextParser.Parse(text, settings.Color, settings.Size, settings.RichText, chars);
        var n = chars.Count;
        var advance = new float[n];
        var pen = new float[n];
        var ranges = new List<(int Start, int End)>();
        BreakLines(chars, advance, pen, ranges, settings, metrics);

        var lines = new TextLine[ranges.Count];
        var glyphs = new List<TextGlyph>(n);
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
            lines[l] = new TextLine(glyphs.Count, end - start, x, width, top, height, top + ascent);
            for (var i = start; i < end; i++)
                glyphs.Add(new TextGlyph(chars[i].Char, l, x + pen[i], top + ascent, advance[i], chars[i].Size, chars[i].Color));
            widest = Math.Max(widest, width);
        }

        var blockHeight = lines.Length == 0 ? 0f : lines[^1].Top + lines[^1].Height;
        var shift = settings.Vertical switch
        {
            VerticalAlignment.Middle => (settings.Height - blockHeight) / 2f,
            VerticalAlignment.Bottom => settings.Height - blockHeight,
            _ => 0f,
        };
        if (shift != 0f)
        {
            for (var l = 0; l < lines.Length; l++)
                lines[l] = lines[l] with { Top = lines[l].Top + shift, Baseline = lines[l].Baseline + shift };
            for (var g = 0; g < glyphs.Count; g++)
                glyphs[g] = glyphs[g] with { Baseline = glyphs[g].Baseline + shift };
        }

        var glyphArray = glyphs.ToArray();
        return new TextLayout(glyphArray, lines, MakeRuns(glyphArray, lines, metrics), widest, blockHeight);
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

    private static TextRun[] MakeRuns(TextGlyph[] glyphs, TextLine[] lines, IFontMetrics metrics)
    {
        var runs = new List<TextRun>();
        var sb = new StringBuilder();
        for (var l = 0; l < lines.Length; l++)
        {
            var line = lines[l];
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

                sb.Clear();
                for (var i = g; i <= last; i++)
                    sb.Append(glyphs[i].Char);
                var width = glyphs[last].X + glyphs[last].Advance - first.X;
                runs.Add(new TextRun(sb.ToString(), l, first.X, line.Baseline - metrics.Ascent(first.Size), line.Baseline, width, first.Size, first.Color));
                g = last + 1;
            }
        }

        return runs.ToArray();
    }
}
