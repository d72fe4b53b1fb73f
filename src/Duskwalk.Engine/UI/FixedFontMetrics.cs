namespace Duskwalk.Engine.UI;

/// <summary>
/// Font metrics that need no font file, so layout can be tested headless and reproduced by hand: a wide
/// (CJK, full-width) character advances one size, every other character (half-width katakana included)
/// half a size; a line is 1.2 sizes tall with its baseline 0.9 sizes below its top. Every printable
/// character has a glyph.
/// </summary>
public sealed class FixedFontMetrics : IFontMetrics
{
    public static readonly FixedFontMetrics Instance = new();

    public float Advance(char c, float size) => LineBreakRules.IsWide(c) && c is not (>= '\uFF61' and <= '\uFF9F') ? size : size * 0.5f;

    public float LineHeight(float size) => size * 1.2f;

    public float Ascent(float size) => size * 0.9f;

    public bool HasGlyph(char c) => !char.IsControl(c) && !char.IsSurrogate(c) && char.GetUnicodeCategory(c) != System.Globalization.UnicodeCategory.OtherNotAssigned;
}
