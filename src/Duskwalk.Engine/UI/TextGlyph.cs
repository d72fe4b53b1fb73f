using Duskwalk.Engine.Mathematics;

namespace Duskwalk.Engine.UI;

/// <summary>
/// One laid-out character (tags and line breaks are not characters). X runs right from the box's left edge;
/// <paramref name="Baseline"/> runs down from the box's top edge. A character whose colour has no opacity
/// keeps its place but is not drawn.
/// </summary>
public readonly record struct TextGlyph(char Char, int Line, float X, float Baseline, float Advance, float Size, Color Color)
{
    public bool Visible => Color.A > 0f && !LineBreakRules.IsSpace(Char);
}
