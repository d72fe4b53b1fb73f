using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Rendering;

/// <summary>
/// What the cameras see. Once a frame, after the frame's logic and destruction, it works out for every
/// camera which renderers fall in its view: that sets <see cref="Renderer.IsVisible"/> (read by the next
/// frame's logic as "seen by a camera") and fills the draw lists the desktop host draws from. The headless
/// host stops at visibility. Lists are kept and reused, so a steady frame allocates nothing.
/// </summary>
public sealed class RenderSystem(Scene scene)
{
    private static readonly Comparison<Renderer> DrawOrder = (a, b) =>
    {
        var c = ((int)a.SortingLayer).CompareTo((int)b.SortingLayer);
        if (c != 0)
            return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    // Room ahead for a room's sprites and the blood of its fights, so that a fight's drops land without the list growing.
    private readonly List<Renderer> _renderers = new(512);
    private readonly List<Camera> _cameras = [];
    private readonly List<Camera> _drawing = [];
    private long _sequence;

    internal Scene Scene { get; } = scene;

    /// <summary>
    /// The camera through which pointer positions become world positions: of the cameras switched on, the
    /// one with the lowest depth (the first to come into play among equals). None when no camera is on.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? main = null;
            foreach (var camera in _cameras)
                if (main is null || camera.Depth < main.Depth || (camera.Depth == main.Depth && camera.Sequence < main.Sequence))
                    main = camera;
            return main;
        }
    }

    /// <summary>The cameras that drew in the last frame, in drawing order (ascending depth).</summary>
    public IReadOnlyList<Camera> Cameras => _drawing;

    /// <summary>
    /// What <paramref name="camera"/> saw in the last frame, in drawing order: by sorting layer, sorting
    /// order, then the order the renderers came into play. Sprites and texts share one list so that a
    /// floating number can sit between two sprites.
    /// </summary>
    public IReadOnlyList<Renderer> GetDrawList(Camera camera)
    {
        if (!camera.DrawListSorted)
        {
            camera.DrawList.Sort(DrawOrder);
            camera.DrawListSorted = true;
        }

        return camera.DrawList;
    }

    internal void Add(Renderer renderer)
    {
        if (renderer.Slot >= 0)
            return;
        if (renderer.Sequence == 0)
            renderer.Sequence = ++_sequence;
        renderer.Slot = _renderers.Count;
        _renderers.Add(renderer);
    }

    /// <summary>Swap-remove: the list's order means nothing, the draw lists are sorted by their own key.</summary>
    internal void Remove(Renderer renderer)
    {
        var slot = renderer.Slot;
        if (slot < 0)
            return;
        var last = _renderers[^1];
        _renderers[slot] = last;
        last.Slot = slot;
        _renderers.RemoveAt(_renderers.Count - 1);
        renderer.Slot = -1;
    }

    internal void Add(Camera camera)
    {
        if (_cameras.Contains(camera))
            return;
        if (camera.Sequence == 0)
            camera.Sequence = ++_sequence;
        _cameras.Add(camera);
    }

    internal void Remove(Camera camera)
    {
        _cameras.Remove(camera);
        _drawing.Remove(camera);
        camera.DrawList.Clear();
    }

    /// <summary>One frame's look through every camera.</summary>
    internal void Render()
    {
        CollectCameras();
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            r.IsVisible = false;
            if (r.HasContent)
                r.FrameBounds = r.Bounds;
        }

        foreach (var camera in _drawing)
        {
            var view = camera.WorldRect;
            var list = camera.DrawList;
            for (var i = 0; i < _renderers.Count; i++)
            {
                var r = _renderers[i];
                if (!r.HasContent || !r.FrameBounds.Overlaps(view))
                    continue;
                r.IsVisible = true;
                list.Add(r);
            }
        }
    }

    /// <summary>The cameras that can draw this frame, by depth; insertion sort keeps equal depths in arrival order.</summary>
    private void CollectCameras()
    {
        _drawing.Clear();
        foreach (var camera in _cameras)
        {
            camera.DrawList.Clear();
            camera.DrawListSorted = false;
            var rect = camera.PixelRect;
            if (rect.Width <= 0f || rect.Height <= 0f)
                continue;
            var at = _drawing.Count;
            while (at > 0 && Before(camera, _drawing[at - 1]))
                at--;
            _drawing.Insert(at, camera);
        }
    }

    private static bool Before(Camera a, Camera b) => a.Depth < b.Depth || (a.Depth == b.Depth && a.Sequence < b.Sequence);
}
