namespace Duskwalk.Engine.UI;

/// <summary>
/// What the interface draws this frame: the canvases in drawing order, each with its items in drawing
/// order (parents before children, earlier siblings before later ones, an object's graphics in component
/// order). The same instance is refilled every frame; read it with index loops.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiCanvasBatch> _canvases = [];
    private readonly List<UiDrawItem> _items = [];

    public IReadOnlyList<UiCanvasBatch> Canvases => _canvases;

    public IReadOnlyList<UiDrawItem> Items => _items;

    internal void Clear()
    {
        _canvases.Clear();
        _items.Clear();
    }

    internal int ItemCount => _items.Count;

    internal void Add(in UiDrawItem item) => _items.Add(item);

    internal void AddCanvas(in UiCanvasBatch batch) => _canvases.Add(batch);
}
