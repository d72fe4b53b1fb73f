using System.Numerics;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Rendering;

/// <summary>
/// An orthographic camera. It looks along z at its object's position and draws into its viewport: a
/// rectangle of the screen in fractions (0..1, origin bottom left). Screen coordinates are pixels with the
/// origin at the bottom left; viewport coordinates run 0..1 across the camera's own rectangle.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Half the height of the view in world units.</summary>
    [Authored, ValueRange(0, 10000, AboveMin = true)] private float _orthographicSize = 5f;

    [Authored, ValueRange(0, 1)] private Color _backgroundColor = Color.Black;

    /// <summary>Cameras draw in ascending depth; the main camera is the one with the lowest.</summary>
    [Authored] private int _depth;

    [Authored] private RectF _rect = RectF.Unit;

    /// <summary>What the camera saw in the last frame, filled by the render system and reused every frame.</summary>
    internal readonly List<Renderer> DrawList = [];

    internal bool DrawListSorted { get; set; }

    /// <summary>When the camera first came into play: the tiebreak between equal depths.</summary>
    internal long Sequence { get; set; }

    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value;
    }

    public Color BackgroundColor
    {
        get => _backgroundColor;
        set => _backgroundColor = value;
    }

    public int Depth
    {
        get => _depth;
        set => _depth = value;
    }

    /// <summary>The viewport rectangle in screen fractions.</summary>
    public RectF Rect
    {
        get => _rect;
        set => _rect = value;
    }

    /// <summary>The viewport rectangle in screen pixels.</summary>
    public RectF PixelRect
    {
        get
        {
            var s = Scene.Screen;
            return new RectF(_rect.X * s.Width, _rect.Y * s.Height, _rect.Width * s.Width, _rect.Height * s.Height);
        }
    }

    /// <summary>Width over height of the viewport in pixels.</summary>
    public float Aspect
    {
        get
        {
            var p = PixelRect;
            return p.Height <= 0 ? 1f : p.Width / p.Height;
        }
    }

    /// <summary>The world rectangle the camera sees.</summary>
    public RectF WorldRect
    {
        get
        {
            var c = Transform.Position;
            var h = _orthographicSize * 2f;
            var w = h * Aspect;
            return new RectF(c.X - w / 2f, c.Y - h / 2f, w, h);
        }
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var r = WorldRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var r = WorldRect;
        return new Vector3((world.X - r.X) / r.Width, (world.Y - r.Y) / r.Height, world.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var p = PixelRect;
        return new Vector3((screen.X - p.X) / p.Width, (screen.Y - p.Y) / p.Height, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var p = PixelRect;
        return new Vector3(p.X + viewport.X * p.Width, p.Y + viewport.Y * p.Height, viewport.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector2 screen) => ScreenToWorldPoint(new Vector3(screen, 0f));

    /// <summary>The ray through a screen point: from the camera's plane straight into the scene.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var w = ScreenToWorldPoint(screen);
        return new Ray(new Vector3(w.X, w.Y, Transform.Position.Z), Vector3.UnitZ);
    }

    /// <summary>Whether a screen point falls inside this camera's viewport.</summary>
    public bool ViewportContains(Vector2 screen) => PixelRect.Contains(screen);

    protected internal override void OnEnable() => Scene.Rendering.Add(this);

    protected internal override void OnDisable() => Scene.Rendering.Remove(this);
}
