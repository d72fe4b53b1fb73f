/*
 * Makes the brushes and basic shapes the picture painters are built from. Fill, Stroke, Vertical
 * and Glow return a new SKPaint that the caller owns and must dispose, while the shape methods
 * make, use and dispose their own.
 */
using SkiaSharp;

namespace Duskwalk.ArtGen;

/// <summary>Brushes shared by every painter: flat fills, soft vertical gradients, round-capped limbs.</summary>
internal static class Paint
{
    /// <summary>
    /// Six digits give an opaque colour, so painters add WithAlpha for see-through ones; text that
    /// is not a colour throws.
    /// </summary>
    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>
    /// The round cap reaches half the width past each end, which counts when a line ends near the
    /// frame's edge.
    /// </summary>
    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// Outside y0 to y1 the end colours carry on unchanged. Both are canvas positions, not offsets
    /// into the shape being filled.
    /// </summary>
    public static SKPaint Vertical(SKColor top, SKColor bottom, float y0, float y1) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), [top, bottom], SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// The outer stop is the same colour at alpha 0, so only the opacity changes along the radius.
    /// </summary>
    public static SKPaint Glow(SKColor color, float x, float y, float radius) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), radius, [color, color.WithAlpha(0)], SKShaderTileMode.Clamp),
    };

    /// <summary>A soft round glow of light, fading to nothing at <paramref name="radius"/>.</summary>
    public static void GlowSpot(SKCanvas c, SKColor color, float x, float y, float radius)
    {
        using var p = Glow(color, x, y, radius);
        c.DrawCircle(x, y, radius, p);
    }

    /// <summary>
    /// Takes a width and height, not a right and bottom edge; radius 0 leaves square corners.
    /// </summary>
    public static void Rect(SKCanvas c, float x, float y, float w, float h, SKColor color, float radius = 0)
    {
        using var p = Fill(color);
        c.DrawRoundRect(new SKRect(x, y, x + w, y + h), radius, radius, p);
    }

    public static void Line(SKCanvas c, SKPoint a, SKPoint b, SKColor color, float width)
    {
        using var p = Stroke(color, width);
        c.DrawLine(a, b, p);
    }

    public static void Circle(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var p = Fill(color);
        c.DrawCircle(x, y, r, p);
    }

    public static void Oval(SKCanvas c, float cx, float cy, float rx, float ry, SKColor color)
    {
        using var p = Fill(color);
        c.DrawOval(cx, cy, rx, ry, p);
    }

    /// <summary>
    /// The last point is joined back to the first, so callers don't repeat it.
    /// </summary>
    public static void Polygon(SKCanvas c, SKColor color, params SKPoint[] points)
    {
        using var path = new SKPath();
        path.AddPoly(points, close: true);
        using var p = Fill(color);
        c.DrawPath(path, p);
    }

    /// <summary>A point at a given length and angle from another; angle 0 points straight down, positive forward (right).</summary>
    public static SKPoint Limb(SKPoint from, float degrees, float length)
    {
        var r = degrees * MathF.PI / 180f;
        // Canvas y grows downwards, so 0 degrees adds the length to Y. From (10, 10), 90 degrees
        // and length 5 give (15, 10).
        return new SKPoint(from.X + MathF.Sin(r) * length, from.Y + MathF.Cos(r) * length);
    }
}
