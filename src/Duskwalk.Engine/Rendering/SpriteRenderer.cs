using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;

namespace Duskwalk.Engine.Rendering;

/// <summary>
/// Draws a sprite at its object's position, rotation and scale, tinted by its colour and optionally
/// mirrored. Mirroring turns the picture about its pivot and leaves the object's scale alone.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    [Authored] private Sprite? _sprite;
    [Authored] private bool _flipX;
    [Authored] private bool _flipY;
    [Authored] private FilterMode _filterMode;

    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    public bool FlipX
    {
        get => _flipX;
        set => _flipX = value;
    }

    public bool FlipY
    {
        get => _flipY;
        set => _flipY = value;
    }

    /// <summary>Smooth by default; a picture drawn as pixel art asks for <see cref="Rendering.FilterMode.Point"/>.</summary>
    public FilterMode FilterMode
    {
        get => _filterMode;
        set => _filterMode = value;
    }

    /// <summary>The sprite's picture in world space; with no sprite, an empty rectangle at the object's position.</summary>
    public override RectF Bounds
    {
        get
        {
            if (_sprite is null)
            {
                var p = Transform.Position;
                return new RectF(p.X, p.Y, 0f, 0f);
            }

            var local = _sprite.Bounds;
            if (_flipX)
                local = local with { X = -local.XMax };
            if (_flipY)
                local = local with { Y = -local.YMax };
            return ToWorld(local);
        }
    }

    internal override bool HasContent => _sprite is not null;
}
