using SkiaSharp;

namespace Duskwalk.ArtGen;

/// <summary>Makes a transparent canvas, lets a painter draw on it, and writes it as a PNG under content/sprites.</summary>
internal sealed class Output(string spritesFolder)
{
    public int Written { get; private set; }

    public void Draw(string name, int width, int height, Action<SKCanvas> paint)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            paint(canvas);
        }

        var path = Path.Combine(spritesFolder, name + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
        Written++;
    }
}
