using System.Numerics;
using Duskwalk.Engine.Mathematics;

namespace Duskwalk.Engine.UI;

/// <summary>From canvas units to screen pixels: a scale and an offset on each axis.</summary>
internal readonly record struct CanvasMapping(Vector2 Origin, Vector2 Scale)
{
    public Vector2 ToScreen(Vector2 p) => Origin + p * Scale;

    /// <summary>The canvas point shown at a screen point; false when the canvas is squashed flat and shows none.</summary>
    public bool TryToCanvas(Vector2 screen, out Vector2 point)
    {
        point = Scale.X != 0f && Scale.Y != 0f ? (screen - Origin) / Scale : default;
        return Scale.X != 0f && Scale.Y != 0f;
    }

    public RectF ToScreen(RectF r)
    {
        var a = ToScreen(r.Min);
        var b = ToScreen(r.Max);
        return RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>Screen pixels per canvas unit, for sizing text; measured up the screen so a mirrored x does not matter.</summary>
    public float PixelsPerUnit => MathF.Abs(Scale.Y);
}
