namespace Duskwalk.Engine.UI;

/// <summary>
/// One line of a laid-out text: its glyphs, where it starts after alignment, how wide its content is (spaces
/// hanging at its end not counted), and its top and baseline measured down from the box's top edge.
/// </summary>
public readonly record struct TextLine(int FirstGlyph, int GlyphCount, float X, float Width, float Top, float Height, float Baseline);
