using System.Numerics;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.UI;

/// <summary>
/// The scene's interface: finds what lies under the pointer, gives presses to buttons, and lists what to
/// draw.
/// <para>
/// Pointer handling runs each frame before any Update. A press that goes down on a raycast target belongs
/// to the interface: from that frame up to and including the frame of its release,
/// <see cref="Duskwalk.Engine.Input.InputState.PointerCaptured"/> is true, and scene code must leave the
/// pointer alone in those frames: it reads the pointer through <c>Input.ScenePointerDown</c>, <c>ScenePointerHeld</c>
/// and <c>ScenePointerUp</c>. A press that began in the scene is never captured, even when it is released over a button.
/// </para>
/// <para>
/// Order on screen, which is also the order of hits from the bottom up: canvases in ascending sort order
/// (equal orders in hierarchy order), children over their parent, later siblings over earlier ones. The
/// topmost raycast target under the pointer takes it, and the nearest enabled button at or above that
/// target is the control pressed; a target with no button above it simply blocks the scene.
/// </para>
/// </summary>
public sealed class UiSystem(Scene scene)
{
    public const float MinTextScale = 0.5f;
    public const float MaxTextScale = 2f;

    private readonly List<Canvas> _found = [];
    private readonly List<Canvas> _canvases = [];
    private readonly UiDrawList _drawList = new();

    private Button? _hovered;
    private Button? _pressed;
    private bool _captured;
    private float _textScale = 1f;

    // State of the walk in progress, kept in fields so the recursion carries only what changes per level.
    private bool _drawing;
    private bool _worldSpace;
    private CanvasMapping _mapping;
    private Vector2 _rayPoint;
    private Graphic? _hit;

    internal Scene Scene { get; } = scene;

    /// <summary>The font as layout sees it. The desktop host sets the real font's; headless runs keep fixed metrics.</summary>
    public IFontMetrics FontMetrics { get; set; } = FixedFontMetrics.Instance;

    /// <summary>
    /// How much larger than authored every interface text is drawn (the player's text size), from half to
    /// twice; 1 draws texts as authored. Texts lay themselves out again at the new size.
    /// </summary>
    public float TextScale
    {
        get => _textScale;
        set => _textScale = float.IsFinite(value) ? Math.Clamp(value, MinTextScale, MaxTextScale) : 1f;
    }

    /// <summary>The list made by the last <see cref="BuildDrawList"/>.</summary>
    public UiDrawList DrawList => _drawList;

    /// <summary>The button the pointer is over (while a button is held down, only that button counts).</summary>
    public Button? HoveredButton => _hovered;

    /// <summary>Whether the pointer is over a raycast target of the interface, as of this frame's pointer handling.</summary>
    public bool PointerOverInterface { get; private set; }

    /// <summary>The button a press went down on and has not been released from yet.</summary>
    public Button? PressedButton => _pressed;

    /// <summary>The topmost raycast target under a screen point (pixels, origin bottom left), or none.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        CollectCanvases();
        _drawing = false;
        _rayPoint = screen;
        _hit = null;
        for (var i = 0; i < _canvases.Count; i++)
            VisitCanvas(_canvases[i]);
        var hit = _hit;
        _hit = null;
        return hit;
    }

    /// <summary>
    /// Fills <see cref="DrawList"/> from the scene as it stands. Each frame ends with it, so a host draws
    /// from <see cref="DrawList"/> after the frame; the headless host never looks.
    /// </summary>
    public UiDrawList BuildDrawList()
    {
        _drawList.Clear();
        CollectCanvases();
        _drawing = true;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var first = _drawList.ItemCount;
            if (!VisitCanvas(canvas))
                continue;
            var world = canvas.RenderMode == CanvasRenderMode.WorldSpace;
            _drawList.AddCanvas(new UiCanvasBatch(canvas, canvas.Camera, world, canvas.SortOrder, first, _drawList.ItemCount - first));
        }

        _drawing = false;
        return _drawList;
    }

    internal ButtonState StateOf(Button button)
    {
        if (!button.IsInteractable)
            return ButtonState.Disabled;
        if (_pressed == button)
            return _hovered == button ? ButtonState.Pressed : ButtonState.Normal;
        return _hovered == button || button.Focused ? ButtonState.Highlighted : ButtonState.Normal;
    }

    /// <summary>Gives this frame's pointer press to the control under it, if any.</summary>
    internal void DispatchPointer()
    {
        var input = Scene.Input;
        var hit = Raycast(input.PointerPosition);
        var under = hit is null ? null : ButtonAt(hit);
        PointerOverInterface = hit is not null;
        _hovered = _pressed is null || _pressed == under ? under : null;

        if (input.PointerDown)
        {
            _captured = hit is not null;
            _pressed = under is not null && under.IsInteractable ? under : null;
        }

        if (_captured)
            input.PointerCaptured = true;

        if (input.PointerUp)
        {
            var clicked = _pressed is not null && _pressed == under && _pressed.IsInteractable ? _pressed : null;
            _pressed = null;
            _captured = false;
            _hovered = under;
            clicked?.Click();
        }
    }

    /// <summary>The nearest enabled button at or above a hit graphic.</summary>
    private static Button? ButtonAt(Graphic hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Button { Enabled: true } b)
                    return b;
        }

        return null;
    }

    /// <summary>The live top-level canvases, sorted by sort order; the sort is stable so hierarchy order breaks ties.</summary>
    private void CollectCanvases()
    {
        _found.Clear();
        _canvases.Clear();
        Scene.FindAll(_found);
        for (var i = 0; i < _found.Count; i++)
        {
            var c = _found[i];
            if (!c.Enabled || !c.IsRoot)
                continue;
            var at = _canvases.Count;
            while (at > 0 && _canvases[at - 1].SortOrder > c.SortOrder)
                at--;
            _canvases.Insert(at, c);
        }

        _found.Clear();
    }

    private bool VisitCanvas(Canvas canvas)
    {
        if (!canvas.TryMapping(out _mapping))
            return false;
        _worldSpace = canvas.RenderMode == CanvasRenderMode.WorldSpace;
        Visit(canvas.Transform, canvas.RootRect, null, 1f, true, true);
        return true;
    }

    private void Visit(Transform t, RectF parentRect, Vector2? parentPivot, float alpha, bool blocks, bool isRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed)
            return;

        var rect = parentRect;
        Vector2? pivot = null;
        var rt = go.GetComponent<RectTransform>();
        if (rt is not null)
        {
            rect = isRoot ? parentRect : rt.Place(parentRect);
            pivot = rt.PivotPoint(rect);
            if (_worldSpace && parentPivot is { } above)
            {
                // Let non-interface children (sprites) follow the element in the world.
                var local = pivot.Value - above;
                var current = t.LocalPosition;
                if (current.X != local.X || current.Y != local.Y)
                    t.LocalPosition = new Vector3(local, current.Z);
            }
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup group)
            {
                alpha *= group.Alpha;
                blocks &= group.BlocksRaycasts;
            }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { Enabled: true } graphic)
                continue;
            if (_drawing)
                Emit(graphic, _mapping.ToScreen(rect), alpha);
            else if (blocks && graphic.RaycastTarget && _mapping.ToScreen(rect).Contains(_rayPoint))
                _hit = graphic;
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i], rect, pivot, alpha, blocks, false);
    }

    private void Emit(Graphic graphic, RectF screenRect, float alpha)
    {
        var tint = graphic.Tint;
        if (graphic is Image image)
        {
            var color = Fade(image.Color * tint, alpha);
            if (color.A > 0f)
                EmitImage(image, image.StateSprite ?? image.Sprite, screenRect, color);
            return;
        }

        if (graphic is not Text text)
            return;
        var layout = text.LayoutFor(screenRect, _mapping.PixelsPerUnit, FontMetrics);
        var runs = layout.Runs;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var color = Fade(run.Color * tint, alpha);
            if (color.A <= 0f)
                continue;
            var top = screenRect.YMax - run.Top;
            var height = FontMetrics.LineHeight(run.Size);
            var x = screenRect.X + run.X;
            _drawList.Add(new UiDrawItem(
                UiDrawItemKind.Text,
                new RectF(x, top - height, run.Width, height),
                color,
                null,
                run.Text,
                new Vector2(x, top),
                screenRect.YMax - run.Baseline,
                run.Size,
                text));
        }
    }

    /// <summary>
    /// The picture whole; with sliced ends as three pieces, the ends keeping their shape and the middle stretching;
    /// with sliced corners as nine.
    /// </summary>
    private void EmitImage(Image image, Sprite? sprite, RectF screenRect, Color color)
    {
        var rect = image.DrawnRect(screenRect);
        var corners = image.SlicedCorners;
        if (sprite is not null && corners > 0 && corners * 2 < Math.Min(sprite.Region.Width, sprite.Region.Height))
        {
            EmitCorners(image, sprite, rect, color, corners);
            return;
        }

        var ends = image.SlicedEnds;
        if (sprite is null || ends <= 0 || ends * 2 >= sprite.Region.Width)
        {
            _drawList.Add(Quad(rect, color, sprite, sprite?.Region ?? default, image));
            return;
        }

        var region = sprite.Region;
        var width = Math.Min(ends * rect.Height / region.Height, rect.Width / 2f);
        var middle = region.Width - 2 * ends;
        _drawList.Add(Quad(new RectF(rect.X, rect.Y, width, rect.Height), color, sprite, region with { Width = ends }, image));
        _drawList.Add(Quad(new RectF(rect.X + width, rect.Y, rect.Width - 2f * width, rect.Height), color, sprite,
            region with { X = region.X + ends, Width = middle }, image));
        _drawList.Add(Quad(new RectF(rect.XMax - width, rect.Y, width, rect.Height), color, sprite,
            region with { X = region.X + ends + middle, Width = ends }, image));
    }

    /// <summary>
    /// Nine pieces: corners of <paramref name="corners"/> canvas units (less, shared evenly, where the rectangle is
    /// smaller than two of them), edges stretched along their length, the middle both ways.
    /// </summary>
    private void EmitCorners(Image image, Sprite sprite, RectF rect, Color color, int corners)
    {
        var region = sprite.Region;
        var size = MathF.Min(corners * _mapping.PixelsPerUnit, MathF.Min(rect.Width, rect.Height) / 2f);
        ReadOnlySpan<float> xs = [rect.X, rect.X + size, rect.XMax - size, rect.XMax];
        ReadOnlySpan<float> ys = [rect.Y, rect.Y + size, rect.YMax - size, rect.YMax];
        // The picture's rows run from its top, the screen's from its bottom.
        ReadOnlySpan<int> us = [region.X, region.X + corners, region.X + region.Width - corners, region.X + region.Width];
        ReadOnlySpan<int> vs = [region.Y + region.Height, region.Y + region.Height - corners, region.Y + corners, region.Y];
        for (var row = 0; row < 3; row++)
            for (var column = 0; column < 3; column++)
                _drawList.Add(Quad(new RectF(xs[column], ys[row], xs[column + 1] - xs[column], ys[row + 1] - ys[row]), color, sprite,
                    new TextureRegion(us[column], vs[row + 1], us[column + 1] - us[column], vs[row] - vs[row + 1]), image));
    }

    private static UiDrawItem Quad(RectF rect, Color color, Sprite? sprite, TextureRegion region, Image image) =>
        new(UiDrawItemKind.Quad, rect, color, sprite, null, default, 0f, 0f, image, region);

    private static Color Fade(Color c, float alpha) => c with { A = c.A * alpha };
}
