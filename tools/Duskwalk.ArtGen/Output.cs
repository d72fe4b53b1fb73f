using SkiaSharp;

namespace Duskwalk.ArtGen;

/// <summary>How much of its frame a picture covers, and so what the generator checks it for.</summary>
internal enum Coverage
{
    /// <summary>A figure or prop: its outermost pixels stay clear, so nothing is cut off and filtering has no hard edge.</summary>
    Margin,

    /// <summary>A panel or a rectangular thing that fills its frame to the edge.</summary>
    ToEdge,

    /// <summary>A room: every pixel opaque, so no hole shows the void behind it.</summary>
    Solid,
}

/// <summary>Makes a transparent canvas, lets a painter draw on it, and writes it as a PNG under content/sprites.</summary>
internal sealed class Output(string spritesFolder)
{
    public int Written { get; private set; }

    /// <summary>The content folder the sprites folder is in, for what a painter reads (the shipped fonts).</summary>
    public string ContentFolder => Path.GetDirectoryName(spritesFolder)!;

    /// <summary>Pictures that fail the check of their <see cref="Coverage"/>, with what is wrong.</summary>
    public List<string> Faults { get; } = [];

    public void Draw(string name, int width, int height, Action<SKCanvas> paint, Coverage coverage = Coverage.Margin)
    {
        using var bitmap = Paint(width, height, paint);
        Check(name, bitmap, coverage);
        Write(name, bitmap);
    }

    private void Check(string name, SKBitmap bitmap, Coverage coverage)
    {
        if (coverage == Coverage.Margin && TouchesEdge(bitmap))
            Faults.Add($"{name}: a shape touches the picture's edge (cut off, or hard-edged when filtered)");
        if (coverage == Coverage.Solid && HasHole(bitmap))
            Faults.Add($"{name}: the room has see-through pixels");
    }

    private static bool HasHole(SKBitmap bitmap)
    {
        for (var y = 0; y < bitmap.Height; y++)
            for (var x = 0; x < bitmap.Width; x++)
                if (bitmap.GetPixel(x, y).Alpha < 255)
                    return true;
        return false;
    }

    private static bool TouchesEdge(SKBitmap bitmap)
    {
        const byte visible = 8;
        for (var x = 0; x < bitmap.Width; x++)
            if (bitmap.GetPixel(x, 0).Alpha > visible || bitmap.GetPixel(x, bitmap.Height - 1).Alpha > visible)
                return true;
        for (var y = 0; y < bitmap.Height; y++)
            if (bitmap.GetPixel(0, y).Alpha > visible || bitmap.GetPixel(bitmap.Width - 1, y).Alpha > visible)
                return true;
        return false;
    }

    /// <summary>
    /// Paints one long picture and writes it cut into pictures <paramref name="tileWidth"/> wide, named
    /// <c>name_0</c>, <c>name_1</c>...: a room longer than one texture should be, whose pieces join without a seam
    /// because they were one picture.
    /// </summary>
    public void DrawStrip(string name, int tileWidth, int tiles, int height, Action<SKCanvas> paint)
    {
        using var whole = Paint(tileWidth * tiles, height, paint);
        Check(name, whole, Coverage.Solid);
        for (var i = 0; i < tiles; i++)
        {
            using var tile = new SKBitmap(new SKImageInfo(tileWidth, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            whole.ExtractSubset(tile, new SKRectI(i * tileWidth, 0, (i + 1) * tileWidth, height));
            Write($"{name}_{i}", tile);
        }
    }

    private static SKBitmap Paint(int width, int height, Action<SKCanvas> paint)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        paint(canvas);
        return bitmap;
    }

    private void Write(string name, SKBitmap bitmap)
    {
        var path = Path.Combine(spritesFolder, name + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
        Written++;
    }
}
