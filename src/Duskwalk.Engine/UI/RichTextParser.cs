using System.Globalization;
using Duskwalk.Engine.Mathematics;

namespace Duskwalk.Engine.UI;

/// <summary>
/// Turns rich text into styled characters. Understood tags: <c>&lt;color=#rrggbb&gt;</c> (also #rgb, #rgba,
/// #rrggbbaa, or a colour name) closed by <c>&lt;/color&gt;</c>; <c>&lt;alpha=#xx&gt;</c>, which sets the
/// opacity of every following character whatever its colour; <c>&lt;size=N&gt;</c> (N in the text's units, or
/// N% of its size) closed by <c>&lt;/size&gt;</c>; and <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c> with their closings,
/// which are accepted and drawn plain, since the game ships one regular face. Anything else in angle
/// brackets, a malformed value, or a closing tag with nothing open, stays in the text as written, so a
/// typing slip shows on screen instead of silently eating text. Line breaks: "\r\n", "\n" and a lone "\r".
/// </summary>
internal static class RichTextParser
{
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Hex(0x000000),
        ["white"] = Hex(0xFFFFFF),
        ["red"] = Hex(0xFF0000),
        ["green"] = Hex(0x008000),
        ["lime"] = Hex(0x00FF00),
        ["blue"] = Hex(0x0000FF),
        ["yellow"] = Hex(0xFFFF00),
        ["cyan"] = Hex(0x00FFFF),
        ["aqua"] = Hex(0x00FFFF),
        ["magenta"] = Hex(0xFF00FF),
        ["fuchsia"] = Hex(0xFF00FF),
        ["orange"] = Hex(0xFFA500),
        ["purple"] = Hex(0x800080),
        ["brown"] = Hex(0xA52A2A),
        ["grey"] = Hex(0x808080),
        ["gray"] = Hex(0x808080),
        ["silver"] = Hex(0xC0C0C0),
        ["maroon"] = Hex(0x800000),
        ["navy"] = Hex(0x000080),
        ["olive"] = Hex(0x808000),
        ["teal"] = Hex(0x008080),
        ["darkblue"] = Hex(0x0000A0),
        ["lightblue"] = Hex(0xADD8E6),
    };

    /// <summary>Appends the characters of <paramref name="text"/> to <paramref name="output"/>, styled by its tags; <paramref name="state"/> is working space, set up anew.</summary>
    public static void Parse(string text, Color baseColor, float baseSize, bool richText, List<StyledChar> output, State state)
    {
        state.Reset(baseColor, baseSize);
        // A "\r\n" is one break even with a tag between its halves, as when a typed-out message hides its
        // rest from the middle of one.
        var afterReturn = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '<' && richText && TryTag(text, i, state, out var end))
            {
                i = end;
                continue;
            }

            if (c == '\n' && afterReturn)
            {
                afterReturn = false;
                continue;
            }

            afterReturn = c == '\r';
            if (afterReturn)
                c = '\n';
            output.Add(new StyledChar(c, state.Color, state.Size));
        }
    }

    /// <summary>Applies the tag starting at <paramref name="start"/> if it is one we understand; <paramref name="end"/> is its closing '&gt;'.</summary>
    private static bool TryTag(string text, int start, State state, out int end)
    {
        end = text.IndexOf('>', start + 1);
        if (end < 0)
            return false;
        var inner = text.AsSpan(start + 1, end - start - 1);
        if (inner.IndexOf('<') >= 0)
            return false;

        if (inner.Length > 0 && inner[0] == '/')
            return state.Close(inner[1..]);

        var eq = inner.IndexOf('=');
        if (eq < 0)
            return state.OpenStyle(inner);
        var name = inner[..eq].Trim();
        var value = Unquote(inner[(eq + 1)..].Trim());
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryColor(value, out var color))
                return false;
            state.Colors.Add(color);
            return true;
        }

        if (name.Equals("alpha", StringComparison.OrdinalIgnoreCase))
        {
            if (value.Length != 3 || value[0] != '#' || !byte.TryParse(value[1..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var a))
                return false;
            state.Alpha = a / 255f;
            return true;
        }

        if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            var percent = value.EndsWith("%");
            var number = percent ? value[..^1] : value.EndsWith("px", StringComparison.OrdinalIgnoreCase) ? value[..^2] : value;
            if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || !(size > 0f) || float.IsInfinity(size))
                return false;
            state.Sizes.Add(percent ? state.BaseSize * size / 100f : size);
            return true;
        }

        return false;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0] ? value[1..^1] : value;

    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length == 0)
            return false;
        if (value[0] != '#')
        {
            // The lookup wants a string; a colour name is rare enough that this allocation is fine.
            return Names.TryGetValue(value.ToString(), out color);
        }

        var hex = value[1..];
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
            return false;
        switch (hex.Length)
        {
            case 3:
                color = new Color(Nibble(v >> 8), Nibble(v >> 4), Nibble(v));
                return true;
            case 4:
                color = new Color(Nibble(v >> 12), Nibble(v >> 8), Nibble(v >> 4), Nibble(v));
                return true;
            case 6:
                color = Hex(v);
                return true;
            case 8:
                color = new Color(Byte(v >> 24), Byte(v >> 16), Byte(v >> 8), Byte(v));
                return true;
            default:
                return false;
        }
    }

    private static Color Hex(uint rgb) => new(Byte(rgb >> 16), Byte(rgb >> 8), Byte(rgb));

    private static float Byte(uint v) => (v & 0xFF) / 255f;

    private static float Nibble(uint v) => (v & 0xF) * 17 / 255f;

    /// <summary>The styles open at a point of the text: kept by a layout and set up anew for each text, so parsing makes no garbage.</summary>
    internal sealed class State
    {
        public readonly List<Color> Colors = [];
        public readonly List<float> Sizes = [];
        public float? Alpha;
        private Color _baseColor;
        private int _bold;
        private int _italic;

        public float BaseSize { get; private set; }

        public Color Color
        {
            get
            {
                var c = Colors.Count > 0 ? Colors[^1] : _baseColor;
                return Alpha is { } a ? c.WithAlpha(a) : c;
            }
        }

        public float Size => Sizes.Count > 0 ? Sizes[^1] : BaseSize;

        public void Reset(Color baseColor, float baseSize)
        {
            Colors.Clear();
            Sizes.Clear();
            Alpha = null;
            _baseColor = baseColor;
            BaseSize = baseSize;
            _bold = 0;
            _italic = 0;
        }

        public bool OpenStyle(ReadOnlySpan<char> name)
        {
            if (name.Equals("b", StringComparison.OrdinalIgnoreCase))
                _bold++;
            else if (name.Equals("i", StringComparison.OrdinalIgnoreCase))
                _italic++;
            else
                return false;
            return true;
        }

        public bool Close(ReadOnlySpan<char> name)
        {
            if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
                return Pop(Colors);
            if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
                return Pop(Sizes);
            if (name.Equals("b", StringComparison.OrdinalIgnoreCase))
                return Decrement(ref _bold);
            if (name.Equals("i", StringComparison.OrdinalIgnoreCase))
                return Decrement(ref _italic);
            return false;
        }

        private static bool Pop<T>(List<T> stack)
        {
            if (stack.Count == 0)
                return false;
            stack.RemoveAt(stack.Count - 1);
            return true;
        }

        private static bool Decrement(ref int depth)
        {
            if (depth == 0)
                return false;
            depth--;
            return true;
        }
    }
}
