using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Objects;

namespace Duskwalk.Engine.Runtime;

/// <summary>
/// The behaviours that receive one per-frame call, in the order they started. Adding and removing are
/// O(1) and safe during iteration: a removed slot is left empty and the list is compacted after the pass,
/// so the order of the rest never changes.
/// </summary>
internal sealed class BehaviourList(Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot)
{
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _holes;

    public int Count => _count - _holes;

    public void Add(Behaviour b)
    {
        if (getSlot(b) >= 0)
            return;
        if (_count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        setSlot(b, _count);
        _items[_count++] = b;
    }

    public void Remove(Behaviour b)
    {
        var slot = getSlot(b);
        if (slot < 0)
            return;
        _items[slot] = null;
        setSlot(b, -1);
        _holes++;
    }

    /// <summary>Calls <paramref name="call"/> on each behaviour present when its turn comes; ones added during the pass run too.</summary>
    public void ForEach(Action<Behaviour> call, Log log, string what)
    {
        for (var i = 0; i < _count; i++)
        {
            var b = _items[i];
            if (b is null)
                continue;
            try
            {
                call(b);
            }
            catch (Exception e)
            {
                log.Error($"{what} of {b} failed: {e}");
            }
        }

        Compact();
    }

    private void Compact()
    {
        if (_holes == 0)
            return;
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var b = _items[r];
            if (b is null)
                continue;
            setSlot(b, w);
            _items[w++] = b;
        }

        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
