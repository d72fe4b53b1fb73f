using Duskwalk.Engine.Mathematics;

namespace Duskwalk.Engine.Rendering;

/// <summary>Keeping a fixed picture shape on any screen, with black bars where the screen's shape differs.</summary>
public static class Letterbox
{
    /// <summary>
    /// The largest rectangle of <paramref name="targetAspect"/> (width over height) centred on a screen of
    /// the given size, in fractions of the screen: bars above and below on a narrower screen, left and
    /// right on a wider one.
    /// </summary>
    public static RectF Fit(float screenWidth, float screenHeight, float targetAspect)
    {
        if (!(screenWidth > 0f) || !(screenHeight > 0f))
            throw new ArgumentOutOfRangeException(nameof(screenWidth), $"Screen size must be positive, not {screenWidth} x {screenHeight}.");
        if (!(targetAspect > 0f) || float.IsInfinity(targetAspect))
            throw new ArgumentOutOfRangeException(nameof(targetAspect), $"Target aspect must be a positive number, not {targetAspect}.");
        var a = screenWidth / screenHeight / targetAspect;
        if (a < 1f)
            return new RectF(0f, (1f - a) * 0.5f, 1f, a);
        var width = 1f / a;
        return new RectF((1f - width) * 0.5f, 0f, width, 1f);
    }
}
