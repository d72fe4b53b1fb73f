namespace Duskwalk.Engine.Rendering;

/// <summary>Which edge of a line of text sits on its object's position.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
