using Duskwalk.Game.Core;

namespace Duskwalk.Game.Player;

/// <summary>The player walking; when the walker stops, the player goes back to rest.</summary>
public class PlayerWalkState : State
{
    private Walker? _walker;

    protected override void OnEnable()
    {
        _walker = GetComponent<Walker>();
        if (_walker is not null)
            _walker.Stopped += OnStopped;
    }

    protected override void OnDisable()
    {
        if (_walker is null)
            return;
        // A silent halt: leaving the walk is not the walk ending.
        _walker.Walking = false;
        _walker.Stopped -= OnStopped;
    }

    private void OnStopped()
    {
        var idle = GetComponent<PlayerIdleState>();
        if (idle is not null)
            GetComponent<StateMachine>()?.ChangeState(idle);
    }
}
