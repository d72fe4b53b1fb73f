using System.Numerics;
using Duskwalk.Engine.Mathematics;

namespace Duskwalk.Engine.Rendering;

/// <summary>
/// A picture to draw: a region of a texture, how many of its pixels make one world unit, and the pivot, the
/// point of the picture that sits on its object's position. Sprites are shared by every renderer and clip
/// that shows them, so they never change once made.
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    public static readonly Vector2 CenterPivot = new(0.5f, 0.5f);

    /// <summary>A sprite of the whole texture.</summary>
    public Sprite(string name, Texture texture, float pixelsPerUnit = DefaultPixelsPerUnit, Vector2? pivot = null)
        : this(name, texture, new TextureRegion(0, 0, texture.Width, texture.Height), pixelsPerUnit, pivot)
    {
    }

    public Sprite(string name, Texture texture, TextureRegion region, float pixelsPerUnit = DefaultPixelsPerUnit, Vector2? pivot = null)
    {
        if (!region.FitsIn(texture))
            throw new ArgumentException($"Sprite '{name}': region {region} does not fit in texture {texture}.");
        if (!(pixelsPerUnit > 0f) || float.IsInfinity(pixelsPerUnit))
            throw new ArgumentException($"Sprite '{name}': pixels per unit must be a positive number, not {pixelsPerUnit}.");
        Name = name;
        Texture = texture;
        Region = region;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? CenterPivot;
    }

    public string Name { get; }

    public Texture Texture { get; }

    public TextureRegion Region { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The pivot in fractions of the picture from its bottom-left corner: (0.5, 0.5) is the centre, (0.5, 0) the feet.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Width and height in world units at scale 1.</summary>
    public Vector2 Size => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);

    /// <summary>The picture's rectangle around its pivot, in world units at scale 1 (the pivot is the origin).</summary>
    public RectF Bounds
    {
        get
        {
            var size = Size;
            return new RectF(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public override string ToString() => Name;
}
