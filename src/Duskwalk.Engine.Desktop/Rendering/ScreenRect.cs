using Duskwalk.Engine.Mathematics;
using Microsoft.Xna.Framework;

namespace Duskwalk.Engine.Desktop.Rendering;

/// <summary>Converts screen rectangles (origin bottom left, y up) to the device's pixel rectangles (origin top left).</summary>
public static class ScreenRect
{
    /// <summary>Rounds edges, not sizes, so two rectangles that share an edge on screen share it in pixels too.</summary>
    public static Rectangle ToDevice(RectF rect, int screenHeight)
    {
        var left = (int)MathF.Round(rect.X);
        var right = (int)MathF.Round(rect.XMax);
        var top = screenHeight - (int)MathF.Round(rect.YMax);
        var bottom = screenHeight - (int)MathF.Round(rect.Y);
        return new Rectangle(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }
}
