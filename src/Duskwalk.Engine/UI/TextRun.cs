using Duskwalk.Engine.Mathematics;

namespace Duskwalk.Engine.UI;

/// <summary>
/// A piece of one line that is drawn in one call: consecutive visible characters of the same colour and
/// size. <paramref name="X"/> is its left edge from the box's left; <paramref name="Top"/> is where a string of
/// <paramref name="Size"/> must start, down from the box's top, for its baseline to land on the line's
/// <paramref name="Baseline"/>.
/// </summary>
public readonly record struct TextRun(string Text, int Line, float X, float Top, float Baseline, float Width, float Size, Color Color);
