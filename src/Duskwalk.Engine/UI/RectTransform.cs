using System.Numerics;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;

namespace Duskwalk.Engine.UI;

/// <summary>
/// The rectangle of an interface element, worked out from its parent's rectangle. The hierarchy is the
/// object's <see cref="Transform"/> hierarchy: the parent rectangle is that of the nearest ancestor with a
/// RectTransform, and a canvas gives its own object the rectangle of the whole canvas.
/// <para>
/// Anchors are fractions of the parent rectangle. When the two anchors meet, the element keeps the size
/// <see cref="SizeDelta"/>; when they spread, it stretches with the parent and <see cref="SizeDelta"/> is
/// what it adds to the span between them. <see cref="AnchoredPosition"/> places the element's pivot
/// relative to the point of the anchor span at the same fractions as the pivot. Rectangles are in canvas
/// units: reference pixels for a screen canvas, the canvas object's local units for a world canvas.
/// The object's own Transform position, rotation and scale take no part in this layout.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    [Authored] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [Authored] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [Authored] private Vector2 _pivot = new(0.5f, 0.5f);
    [Authored] private Vector2 _anchoredPosition;
    [Authored] private Vector2 _sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => _anchorMin = value;
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => _anchorMax = value;
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => _pivot = value;
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => _anchoredPosition = value;
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = value;
    }

    /// <summary>
    /// Offset of the rectangle's lower left corner from the lower left anchor. Setting it moves that corner
    /// only; with <see cref="OffsetMax"/> this is the "margins inside a stretched parent" way of placing.
    /// </summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var change = value - OffsetMin;
            _sizeDelta -= change;
            _anchoredPosition += change * (Vector2.One - _pivot);
        }
    }

    /// <summary>Offset of the rectangle's upper right corner from the upper right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var change = value - OffsetMax;
            _sizeDelta += change;
            _anchoredPosition += change * _pivot;
        }
    }

    /// <summary>The rectangle in canvas units, worked out now from the hierarchy above.</summary>
    public RectF Rect
    {
        get
        {
            var canvas = GetComponent<Canvas>();
            if (canvas is not null && canvas.IsRoot)
                return canvas.RootRect;
            var parent = ParentRectTransform();
            return Place(parent?.Rect ?? default);
        }
    }

    /// <summary>The rectangle in screen pixels (origin bottom left), as it is drawn and clicked.</summary>
    public RectF ScreenRect
    {
        get
        {
            var canvas = RootCanvas;
            if (canvas is null)
                return Rect;
            return canvas.Mapping().ToScreen(Rect);
        }
    }

    /// <summary>The outermost canvas this element is drawn on, if any.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c)
                    found = c;
            return found;
        }
    }

    /// <summary>
    /// Moves the element so that its pivot lands on a screen point (pixels, origin bottom left), keeping
    /// its anchors and size: for a picture that follows the pointer. False, and nothing moves, when the
    /// element is on no canvas that can be placed on screen.
    /// </summary>
    public bool MovePivotToScreenPoint(Vector2 screen)
    {
        var canvas = RootCanvas;
        if (canvas is null || canvas.GameObject == GameObject || !canvas.TryMapping(out var mapping) || !mapping.TryToCanvas(screen, out var point))
            return false;
        var parent = ParentRectTransform()?.Rect ?? default;
        var min = parent.Min + parent.Size * _anchorMin;
        var max = parent.Min + parent.Size * _anchorMax;
        _anchoredPosition = point - (min + (max - min) * _pivot);
        return true;
    }

    /// <summary>Where the pivot lands in canvas units, for a rectangle placed by <see cref="Place"/>.</summary>
    internal Vector2 PivotPoint(RectF rect) => rect.Min + rect.Size * _pivot;

    /// <summary>This element's rectangle inside a parent rectangle.</summary>
    internal RectF Place(RectF parent)
    {
        var min = parent.Min + parent.Size * _anchorMin;
        var max = parent.Min + parent.Size * _anchorMax;
        var size = max - min + _sizeDelta;
        var reference = min + (max - min) * _pivot + _anchoredPosition;
        return new RectF(reference.X - size.X * _pivot.X, reference.Y - size.Y * _pivot.Y, size.X, size.Y);
    }

    private RectTransform? ParentRectTransform()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<RectTransform>() is { } r)
                return r;
        return null;
    }
}
