using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.UI;

/// <summary>
/// Hands each press of the pointer to the scene's click listeners, priority level by level from 6 down
/// to 0. A listener takes a level's click with <see cref="Processed"/> (so others of that level leave it
/// alone) and keeps it from lower levels with <see cref="Interrupt"/>: that is how a click on a door does
/// not also walk the player there.
/// </summary>
public class Mouse : Behaviour, IClickDispatch
{
    public const int HighestLevel = 6;

    private bool _interrupted;
    private bool _processed;

    // The listeners in the order they came, kept in a list rather than one delegate: every clickable object listens,
    // and each one switched off in play (a fight's strike, at the monster's death) would make a delegate of all the rest.
    private readonly List<Action<int>> _listeners = [];
    // The listeners of the level being handed out, as they stood when it began.
    private Action<int>[] _handing = [];

    /// <summary>Called once per level of a press, with the level; listeners act only on their own.</summary>
    public event Action<int>? MouseButtonDown
    {
        add
        {
            if (value is not null)
                _listeners.Add(value);
        }
        remove
        {
            // As a delegate would: the last one added goes first.
            var i = value is null ? -1 : _listeners.LastIndexOf(value);
            if (i >= 0)
                _listeners.RemoveAt(i);
        }
    }

    /// <summary>Whether a listener of the level being dispatched has taken the click.</summary>
    public bool Processed
    {
        get => _processed;
        set => _processed = value;
    }

    /// <summary>No level below the one being dispatched receives this press.</summary>
    public void Interrupt() => _interrupted = true;

    protected override void Update()
    {
        var input = Scene.Input;
        // A blocked press is lost, not kept for later; a press on an interface control is the control's.
        if (!input.ScenePointerDown || InputBlockManager.IsBlocked(Scene))
            return;
        _interrupted = false;
        for (var level = HighestLevel; level >= 0; level--)
        {
            _processed = false;
            // Read anew for every level: a listener added while a higher level was handled takes part.
            HandOut(level);
            if (_interrupted)
                break;
        }
    }

    // The listeners as they stand when the level begins each hear it: one added or removed meanwhile counts from the next.
    private void HandOut(int level)
    {
        var count = _listeners.Count;
        if (_handing.Length < count)
            _handing = new Action<int>[Math.Max(count, _handing.Length * 2)];
        _listeners.CopyTo(_handing);
        try
        {
            for (var i = 0; i < count; i++)
                _handing[i](level);
        }
        finally
        {
            Array.Clear(_handing, 0, count);
        }
    }
}
