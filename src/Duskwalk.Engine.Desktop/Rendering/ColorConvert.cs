/*
 * Clamps each channel to 0..1 before converting, so out-of-range input cannot leave a colour
 * brighter than its alpha.
 */
using Duskwalk.Engine.Mathematics;

using XnaColor = Microsoft.Xna.Framework.Color;

namespace Duskwalk.Engine.Desktop.Rendering;

/// <summary>Engine colours (straight alpha, 0..1) to the premultiplied colours SpriteBatch blends with.</summary>
public static class ColorConvert
{
    public static XnaColor Premultiplied(Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        // Red 1 at alpha 0.5 gives (0.5, 0, 0, 0.5).
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    /// <summary>
    /// Ignores c.A.
    /// </summary>
    public static XnaColor Opaque(Color c) => new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), 1f);
}
