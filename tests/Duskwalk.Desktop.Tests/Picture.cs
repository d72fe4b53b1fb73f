using StbImageSharp;

namespace Duskwalk.Desktop.Tests;

/// <summary>A screenshot read back for checking, with pixel rows counted from the top as in the file.</summary>
public sealed class Picture
{
    private readonly byte[] _rgba;

    private Picture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public static Picture Load(string path)
    {
        using var stream = File.OpenRead(path);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        return new Picture(image.Width, image.Height, image.Data);
    }

    /// <summary>The pixel at column x, row y from the top.</summary>
    public (byte R, byte G, byte B) At(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
    }

    /// <summary>The pixel at a point in screen coordinates (origin bottom left, y up).</summary>
    public (byte R, byte G, byte B) AtScreen(int x, int y) => At(x, Height - 1 - y);

    /// <summary>How many pixels of the rectangle (rows from the top) differ from <paramref name="colour"/> by more than <paramref name="tolerance"/> in some channel.</summary>
    public int CountUnlike(int x, int y, int width, int height, (byte R, byte G, byte B) colour, int tolerance = 8)
    {
        var n = 0;
        for (var row = y; row < y + height; row++)
            for (var col = x; col < x + width; col++)
                if (!Near(At(col, row), colour, tolerance))
                    n++;
        return n;
    }

    public static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}
