using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;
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

    // Every clickable object listens, and each one switched off in play (a fight's strike, at the monster's death)
    // would make a delegate of all the rest if they were one event's.
    private readonly Callbacks<int> _listeners = new();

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
            if (value is not null)
                _listeners.Remove(value);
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
            _listeners.Invoke(level);
            if (_interrupted)
                break;
        }
    }
}
