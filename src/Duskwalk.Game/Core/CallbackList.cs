using System.Buffers;

namespace Duskwalk.Game.Core;

/// <summary>
/// Callbacks called in order of subscription over the list as it was when the call began: a callback removed
/// meanwhile still gets that call, one added meanwhile waits for the next. Unlike an event, subscribing and
/// unsubscribing do not allocate, so a listener that comes and goes every frame (the walk state while the pointer is
/// held, a clickable object switched off in a fight) costs the collector nothing.
/// </summary>
public abstract class CallbackList<TCallback>
    where TCallback : Delegate
{
    // Room for a few from the start: a walker's first walk in a fight subscribes, and the list must not grow then.
    private readonly List<TCallback> _subscribers = new(4);

    public int Count => _subscribers.Count;

    public void Add(TCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _subscribers.Add(callback);
    }

    /// <summary>Removes the latest subscription of <paramref name="callback"/>, as an event would; nothing if there is none.</summary>
    public void Remove(TCallback callback)
    {
        var i = _subscribers.LastIndexOf(callback);
        if (i >= 0)
            _subscribers.RemoveAt(i);
    }

    /// <summary>Calls <paramref name="call"/> with each callback and <paramref name="argument"/>; a static <paramref name="call"/> makes no garbage.</summary>
    protected void CallEach<TArgument>(TArgument argument, Action<TCallback, TArgument> call)
    {
        var count = _subscribers.Count;
        if (count == 0)
            return;
        // A pooled copy per call, so calls made from inside a callback each keep their own snapshot.
        var snapshot = ArrayPool<TCallback>.Shared.Rent(count);
        try
        {
            _subscribers.CopyTo(snapshot);
            for (var i = 0; i < count; i++)
                call(snapshot[i], argument);
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<TCallback>.Shared.Return(snapshot);
        }
    }
}
