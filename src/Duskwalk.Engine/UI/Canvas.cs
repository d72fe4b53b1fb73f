using System.Numerics;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.UI;

/// <summary>
/// The root of a tree of interface elements. Its object's RectTransform covers the whole canvas and every
/// element below is laid out inside it.
/// <para>
/// A screen canvas is authored at a reference resolution and scaled uniformly into the camera's viewport:
/// the matched side (height by default) always measures its reference size in canvas units, the other
/// side follows the viewport's shape, and nothing is drawn in the letterbox bars unless an element is
/// placed beyond the canvas.
/// </para>
/// <para>
/// A world canvas lies in the world like a sprite: its rectangle is its RectTransform's size around its
/// pivot, in the canvas object's local units, and it moves, scales and is seen with its object (the
/// inventory bar hangs one under the camera). Because things that are not interface elements, such as
/// sprite renderers, may hang below its elements, layout writes each element's local position (x and y) to
/// where its pivot lands inside its parent element, so they follow the element. Rotation is not supported.
/// </para>
/// Canvases draw in ascending <see cref="SortOrder"/>, equal orders in hierarchy order. A canvas inside
/// another canvas is simply part of the outer one.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public sealed class Canvas : Behaviour
{
    [Authored] private CanvasRenderMode _renderMode = CanvasRenderMode.ScreenSpace;
    [Authored, ValueRange(1, 16384)] private Vector2 _referenceResolution = new(1920f, 1080f);
    [Authored] private CanvasScaleMatch _match = CanvasScaleMatch.Height;
    [Authored] private int _sortOrder;

    /// <summary>The camera whose viewport a screen canvas fills, or that sees a world canvas; none means the main camera.</summary>
    [Authored] private Camera? _camera;

    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set => _renderMode = value;
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = value;
    }

    public CanvasScaleMatch Match
    {
        get => _match;
        set => _match = value;
    }

    public int SortOrder
    {
        get => _sortOrder;
        set => _sortOrder = value;
    }

    /// <summary>The camera the canvas is drawn for: the authored one while it is live, otherwise the scene's main camera.</summary>
    public Camera? Camera
    {
        get => _camera is not null && _camera.IsActiveAndEnabled ? _camera : Scene.Rendering.MainCamera;
        set => _camera = value;
    }

    /// <summary>Screen pixels per canvas unit, as things stand now; 0 when the canvas cannot be placed.</summary>
    public float ScaleFactor => TryMapping(out var m) ? m.PixelsPerUnit : 0f;

    /// <summary>Whether this canvas draws its own tree, not being inside another canvas.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is not null)
                    return false;
            return true;
        }
    }

    /// <summary>The rectangle of the whole canvas, in canvas units.</summary>
    internal RectF RootRect
    {
        get
        {
            if (_renderMode == CanvasRenderMode.WorldSpace)
            {
                var rt = GetComponent<RectTransform>()!;
                var size = rt.SizeDelta;
                return new RectF(-size.X * rt.Pivot.X, -size.Y * rt.Pivot.Y, size.X, size.Y);
            }

            var viewport = Viewport();
            var scale = ScreenScale(viewport);
            return new RectF(0f, 0f, viewport.Width / scale, viewport.Height / scale);
        }
    }

    /// <summary>How canvas units become screen pixels; false for a world canvas with no camera to see it.</summary>
    internal bool TryMapping(out CanvasMapping mapping)
    {
        if (_renderMode == CanvasRenderMode.ScreenSpace)
        {
            var viewport = Viewport();
            var scale = ScreenScale(viewport);
            mapping = new CanvasMapping(viewport.Min, new Vector2(scale, scale));
            return true;
        }

        var camera = Camera;
        if (camera is null)
        {
            mapping = default;
            return false;
        }

        var origin = camera.WorldToScreenPoint(Transform.TransformPoint(Vector3.Zero));
        var right = camera.WorldToScreenPoint(Transform.TransformPoint(Vector3.UnitX));
        var up = camera.WorldToScreenPoint(Transform.TransformPoint(Vector3.UnitY));
        mapping = new CanvasMapping(new Vector2(origin.X, origin.Y), new Vector2(right.X - origin.X, up.Y - origin.Y));
        return true;
    }

    internal CanvasMapping Mapping() => TryMapping(out var m) ? m : new CanvasMapping(Vector2.Zero, Vector2.One);

    protected internal override void OnValidate(ValidationReport report)
    {
        if (_renderMode == CanvasRenderMode.ScreenSpace && !(_referenceResolution.X > 0f && _referenceResolution.Y > 0f))
            report.Error($"Canvas '{Name}': reference resolution must be positive, not {_referenceResolution.X} x {_referenceResolution.Y}.");
    }

    private RectF Viewport()
    {
        var camera = Camera;
        return camera is not null ? camera.PixelRect : new RectF(0f, 0f, Scene.Screen.Width, Scene.Screen.Height);
    }

    private float ScreenScale(RectF viewport)
    {
        var reference = _match == CanvasScaleMatch.Height ? _referenceResolution.Y : _referenceResolution.X;
        var actual = _match == CanvasScaleMatch.Height ? viewport.Height : viewport.Width;
        return reference > 0f && actual > 0f ? actual / reference : 1f;
    }
}
