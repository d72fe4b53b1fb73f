using Duskwalk.Engine;

namespace Duskwalk.Game.Player;

/// <summary>Walks its character along x toward a target and tells its owner how each walk ended.</summary>
[RequireComponent(typeof(SightDirection))]
public class Walker : Behaviour
{
    private bool _walking;

    /// <summary>Raised by every <see cref="StopWalk"/>, after the specific notice.</summary>
    public event Action? Stopped;

    public event Action? ReachedTarget;

    public event Action? CouldNotReachTarget;

    /// <summary>Writing false halts the walker at once without any notice.</summary>
    public bool Walking
    {
        get => _walking;
        set => _walking = value;
    }

    /// <summary>Ends the walk and reports whether it got to its target.</summary>
    public void StopWalk(bool targetReached)
    {
        _walking = false;
        if (targetReached)
            ReachedTarget?.Invoke();
        else
            CouldNotReachTarget?.Invoke();
        Stopped?.Invoke();
    }
}
