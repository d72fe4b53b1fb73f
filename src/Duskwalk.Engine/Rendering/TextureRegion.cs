namespace Duskwalk.Engine.Rendering;

/// <summary>
/// A rectangle of a texture in pixels, measured as image files and sheet slicing are: X, Y of the top-left
/// corner, y growing downwards. (World and screen coordinates grow upwards; pictures do not.)
/// </summary>
public readonly record struct TextureRegion(int X, int Y, int Width, int Height)
{
    public bool FitsIn(Texture texture) =>
        X >= 0 && Y >= 0 && Width > 0 && Height > 0 && X + Width <= texture.Width && Y + Height <= texture.Height;
}
