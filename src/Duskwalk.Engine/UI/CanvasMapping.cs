using System.Numerics;

namespace Duskwalk.Engine.UI;

/// <summary>From canvas units to screen pixels: a scale and an offset on each axis.</summary>
internal readonly record struct CanvasMapping(Vector2 Origin, Vector2 Scale)
{
    public Vector2 ToScreen(Vector2 p) => Origin + p * Scale;

    public RectF ToScreen(RectF r)
    {
        var a = ToScreen(r.Min);
        var b = ToScreen(r.Max);
        return RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>Screen pixels per canvas unit, for sizing text; measured up the screen so a mirrored x does not matter.</summary>
    public float PixelsPerUnit => MathF.Abs(Scale.Y);
}
