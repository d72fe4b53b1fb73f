using System.Numerics;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Rendering;

/// <summary>
/// Something drawn in the world: a sprite or a text. Switching it off (<see cref="Behaviour.Enabled"/>)
/// stops its drawing. Renderers are drawn by sorting layer, then sorting order, then in the order they
/// came into play, so equal orders never swap places from one frame to the next.
/// </summary>
public abstract class Renderer : Behaviour
{
    [Authored, ValueRange(0, 1)] private Color _color = Color.White;
    [Authored] private SortingLayer _sortingLayer = SortingLayer.Default;
    [Authored] private int _sortingOrder;

    private protected Renderer()
    {
    }

    /// <summary>Multiplied with the picture; its alpha is the opacity.</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public SortingLayer SortingLayer
    {
        get => _sortingLayer;
        set => _sortingLayer = value;
    }

    /// <summary>Higher orders are drawn over lower ones within a sorting layer.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>Whether some camera drew this in the last frame. False again once it is switched off.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>The world rectangle this covers, axis aligned.</summary>
    public abstract RectF Bounds { get; }

    /// <summary>Whether there is anything to draw (a sprite, a non-empty text).</summary>
    internal abstract bool HasContent { get; }

    /// <summary>When this first came into play, the last tiebreak of the drawing order.</summary>
    internal long Sequence { get; set; }

    /// <summary>Place in the render system's list, -1 while not drawn.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>Bounds worked out once per frame by the render system, so each camera does not recompute them.</summary>
    internal RectF FrameBounds { get; set; }

    protected internal override void OnEnable() => Scene.Rendering.Add(this);

    protected internal override void OnDisable()
    {
        Scene.Rendering.Remove(this);
        IsVisible = false;
    }

    /// <summary>A rectangle in this object's local space, as the axis-aligned world rectangle around it.</summary>
    private protected RectF ToWorld(RectF local)
    {
        var t = Transform;
        var a = t.TransformPoint(new Vector3(local.X, local.Y, 0f));
        var b = t.TransformPoint(new Vector3(local.XMax, local.Y, 0f));
        var c = t.TransformPoint(new Vector3(local.X, local.YMax, 0f));
        var d = t.TransformPoint(new Vector3(local.XMax, local.YMax, 0f));
        var min = new Vector2(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)));
        var max = new Vector2(MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
        return RectF.FromMinMax(min, max);
    }
}
