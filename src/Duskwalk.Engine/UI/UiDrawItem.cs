using System.Numerics;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Rendering;

namespace Duskwalk.Engine.UI;

/// <summary>
/// One thing to draw, in screen pixels with the origin at the bottom left and y up, with its final colour
/// (the element's colour, the button tint and the opacity of its canvas groups already applied).
/// <para>
/// A quad fills <see cref="Rect"/> with the part <see cref="Region"/> of <see cref="Sprite"/>'s texture tinted by
/// the colour, or with the colour alone when it has no sprite; its text, position, baseline and size are unused.
/// </para>
/// <para>
/// Text draws <see cref="Text"/> at <see cref="Size"/> pixels: <see cref="Position"/> is the top left corner
/// where a string of that size starts so that its baseline lies at <see cref="Baseline"/>; <see cref="Rect"/>
/// is the run's box, one line tall.
/// </para>
/// </summary>
public readonly record struct UiDrawItem(
    UiDrawItemKind Kind,
    RectF Rect,
    Color Color,
    Sprite? Sprite,
    string? Text,
    Vector2 Position,
    float Baseline,
    float Size,
    Graphic Source,
    TextureRegion Region = default);
