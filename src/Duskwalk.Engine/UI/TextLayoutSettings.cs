using Duskwalk.Engine.Mathematics;

namespace Duskwalk.Engine.UI;

/// <summary>
/// Everything besides the string and the font that decides a text's layout. Sizes and the box are in the
/// units the layout is made in (screen pixels, when an interface text is drawn).
/// </summary>
/// <param name="Size">Font size.</param>
/// <param name="Width">Width of the box: lines wrap to it and align across it.</param>
/// <param name="Height">Height of the box: the block of lines aligns up and down it.</param>
/// <param name="Color">Colour of characters that no colour tag covers.</param>
/// <param name="Wrap">Whether long lines break to fit <paramref name="Width"/>; explicit line breaks always break.</param>
/// <param name="LineSpacing">Factor on the font's line height.</param>
/// <param name="RichText">Whether tags are read; when off the text is shown exactly as written.</param>
public readonly record struct TextLayoutSettings(
    float Size,
    float Width,
    float Height,
    Color Color,
    HorizontalAlignment Horizontal = HorizontalAlignment.Left,
    VerticalAlignment Vertical = VerticalAlignment.Top,
    bool Wrap = true,
    float LineSpacing = 1f,
    bool RichText = true);
