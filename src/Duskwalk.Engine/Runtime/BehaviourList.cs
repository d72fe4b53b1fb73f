using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Objects;

namespace Duskwalk.Engine.Runtime;

/// <summary>
/// The behaviours that receive one per-frame call, in the order they started. Adding and removing are
/// O(1) and safe during iteration: a removed slot is left empty and the list is compacted after the pass,
/// so the order of the rest never changes. <typeparamref name="TCall"/> names the call and the slot it keeps
/// in the behaviour; being a struct, it is compiled into the loop as a direct call.
/// </summary>
internal sealed class BehaviourList<TCall> where TCall : struct, IFrameCall
{
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _holes;
    private int _running;

    // The array the pass is going through. The list may grow during the pass and move to a new array: a removal
    // then empties the slot in both, so the pass never calls a behaviour removed before its turn.
    private Behaviour?[]? _passing;

    public int Count => _count - _holes;

    public void Add(Behaviour b)
    {
        if (TCall.GetSlot(b) >= 0)
            return;
        if (_count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        TCall.SetSlot(b, _count);
        _items[_count++] = b;
    }

    public void Remove(Behaviour b)
    {
        var slot = TCall.GetSlot(b);
        if (slot < 0)
            return;
        _items[slot] = null;
        if (_passing is not null && _passing != _items && slot < _passing.Length)
            _passing[slot] = null;
        TCall.SetSlot(b, -1);
        _holes++;
    }

    /// <summary>
    /// Calls each behaviour present when its turn comes; ones added during the pass run too. A call that
    /// throws is logged and the pass goes on at the next behaviour.
    /// </summary>
    public void Run(Log log)
    {
        // The loop itself has no exception handling, so that the compiler keeps its index and item in
        // registers; after a failure it is entered again just past the behaviour that failed.
        var i = 0;
        while (i < _count)
        {
            try
            {
                i = RunFrom(i);
            }
            catch (Exception e)
            {
                log.Error($"{TCall.What} of {_items[_running]} failed: {e}");
                i = _running + 1;
            }
        }

        _passing = null;
        Compact();
    }

    private int RunFrom(int i)
    {
        // The array and count are taken once: behaviours added during the pass land past the count and are
        // reached when Run enters again; a removal empties its slot in this array too, even after a growth.
        _passing = _items;
        var present = new ReadOnlySpan<Behaviour?>(_items, 0, _count);
        for (; i < present.Length; i++)
        {
            var b = present[i];
            if (b is null)
                continue;
            _running = i;
            TCall.Call(b);
        }

        return i;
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
            TCall.SetSlot(b, w);
            _items[w++] = b;
        }

        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
