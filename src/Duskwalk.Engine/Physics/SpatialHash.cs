using System.Numerics;

namespace Duskwalk.Engine.Physics;

/// <summary>
/// The broadphase: a uniform grid of square cells kept in a dictionary, each listing the colliders whose
/// box touches it. A query looks only at the cells its box covers. A collider covering more than
/// <see cref="MaxCellsPerCollider"/> cells (a level-wide floor, a box far out) is kept apart and offered
/// to every query instead. Cells that empty out go back to a pool, so a body that travels far does not
/// leave a trail of cells, and a steady scene allocates nothing.
/// </summary>
internal sealed class SpatialHash
{
    public const int MaxCellsPerCollider = 64;

    private readonly Dictionary<long, Cell> _cells = [];
    private readonly Stack<Cell> _spare = new();
    private readonly List<Collider> _oversized = [];
    private float _inverseCellSize;
    private int _stamp;

    public SpatialHash(float cellSize) => CellSize = cellSize;

    /// <summary>Change only while the grid is empty.</summary>
    public float CellSize
    {
        get => 1f / _inverseCellSize;
        set => _inverseCellSize = 1f / value;
    }

    /// <summary>Files the collider under the cells of its current <see cref="Collider.Min"/>..<see cref="Collider.Max"/>.</summary>
    public void Place(Collider c)
    {
        if (!CellRange.TryCover(c.Min, c.Max, _inverseCellSize, out var range) || range.Count > MaxCellsPerCollider)
        {
            if (c.InCells)
                RemoveFromCells(c);
            if (!c.Oversized)
            {
                c.Oversized = true;
                _oversized.Add(c);
            }

            return;
        }

        if (c.Oversized)
        {
            c.Oversized = false;
            _oversized.Remove(c);
        }

        if (c.InCells)
        {
            if (c.Cells == range)
                return;
            RemoveFromCells(c);
        }

        for (var y = range.Y0; y <= range.Y1; y++)
            for (var x = range.X0; x <= range.X1; x++)
            {
                var key = Key(x, y);
                if (!_cells.TryGetValue(key, out var cell))
                {
                    cell = _spare.Count > 0 ? _spare.Pop() : new Cell();
                    _cells.Add(key, cell);
                }

                cell.Add(c);
            }

        c.Cells = range;
        c.InCells = true;
    }

    public void Remove(Collider c)
    {
        if (c.InCells)
            RemoveFromCells(c);
        if (c.Oversized)
        {
            c.Oversized = false;
            _oversized.Remove(c);
        }
    }

    /// <summary>
    /// Appends each collider whose cells meet the box <paramref name="min"/>..<paramref name="max"/>, once,
    /// in no particular order; callers test the exact boxes. A box too big for the grid gets
    /// <paramref name="everything"/> instead.
    /// </summary>
    public void Query(Vector2 min, Vector2 max, List<Collider> results, List<Collider> everything)
    {
        if (!CellRange.TryCover(min, max, _inverseCellSize, out var range) || range.Count > Math.Max(MaxCellsPerCollider, everything.Count))
        {
            results.AddRange(everything);
            return;
        }

        var stamp = ++_stamp;
        for (var y = range.Y0; y <= range.Y1; y++)
            for (var x = range.X0; x <= range.X1; x++)
            {
                if (!_cells.TryGetValue(Key(x, y), out var cell))
                    continue;
                var items = cell.Items;
                for (var i = 0; i < cell.Count; i++)
                {
                    var c = items[i];
                    if (c.QueryStamp == stamp)
                        continue;
                    c.QueryStamp = stamp;
                    results.Add(c);
                }
            }

        for (var i = 0; i < _oversized.Count; i++)
            results.Add(_oversized[i]);
    }

    private void RemoveFromCells(Collider c)
    {
        var range = c.Cells;
        for (var y = range.Y0; y <= range.Y1; y++)
            for (var x = range.X0; x <= range.X1; x++)
            {
                var key = Key(x, y);
                if (!_cells.TryGetValue(key, out var cell))
                    continue;
                cell.Remove(c);
                if (cell.Count == 0)
                {
                    _cells.Remove(key);
                    _spare.Push(cell);
                }
            }

        c.InCells = false;
    }

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    private sealed class Cell
    {
        public Collider[] Items = new Collider[4];
        public int Count;

        public void Add(Collider c)
        {
            if (Count == Items.Length)
                Array.Resize(ref Items, Count * 2);
            Items[Count++] = c;
        }

        public void Remove(Collider c)
        {
            for (var i = 0; i < Count; i++)
                if (Items[i] == c)
                {
                    Items[i] = Items[--Count];
                    Items[Count] = null!;
                    return;
                }
        }
    }
}
