namespace Duskwalk.Engine.Rendering;

/// <summary>How a picture is sampled when it is drawn at another size than its own pixels.</summary>
public enum FilterMode
{
    /// <summary>Blended between neighbouring pixels: smooth edges and curves, for the game's vector-drawn art.</summary>
    Linear,

    /// <summary>The nearest pixel: hard square pixels, for a picture drawn as pixel art.</summary>
    Point,
}
