namespace Duskwalk.Engine.UI;

/// <summary>
/// What text layout needs to know about the font: how far each character advances, how tall a line is and
/// where its baseline sits. The desktop host answers from the real font chain; tests use
/// <see cref="FixedFontMetrics"/>. Sizes are in pixels, and every answer scales with the size asked for.
/// </summary>
public interface IFontMetrics
{
    /// <summary>Horizontal advance of <paramref name="c"/> at <paramref name="size"/>.</summary>
    float Advance(char c, float size);

    /// <summary>Distance from one baseline to the next at <paramref name="size"/>, before any line spacing.</summary>
    float LineHeight(float size);

    /// <summary>Distance from the top of a line to its baseline at <paramref name="size"/>.</summary>
    float Ascent(float size);

    /// <summary>Whether some font of the chain draws <paramref name="c"/>.</summary>
    bool HasGlyph(char c);
}
