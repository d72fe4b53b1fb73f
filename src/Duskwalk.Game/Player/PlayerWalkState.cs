using Duskwalk.Engine;
using Duskwalk.Engine.Animation;
using Duskwalk.Engine.Audio;
using Duskwalk.Game.Core;
using Duskwalk.Game.Presentation;

namespace Duskwalk.Game.Player;

/// <summary>The player walking; when the walker stops, the player goes back to rest.</summary>
public class PlayerWalkState : State
{
    public const string WalkingFlag = "Walking";

    [Authored] private AudioClip? _stepSound;

    private AudioManager? _audioManager;
    private Walker? _walker;

    protected override void Awake() => _audioManager = Services.Get<AudioManager>(this);

    protected override void OnEnable()
    {
        GetComponent<Animator>()?.SetBool(WalkingFlag, true);
        _walker = GetComponent<Walker>();
        if (_walker is not null)
            _walker.Stopped += OnStopped;
    }

    protected override void OnDisable()
    {
        if (_walker is not null)
        {
            // A silent halt: leaving the walk is not the walk ending.
            _walker.Walking = false;
            _walker.Stopped -= OnStopped;
        }

        GetComponent<Animator>()?.SetBool(WalkingFlag, false);
    }

    /// <summary>Called by the walking clip at each footfall.</summary>
    [Message]
    public void Step() => _audioManager?.PlaySound(_stepSound);

    private void OnStopped()
    {
        var idle = GetComponent<PlayerIdleState>();
        if (idle is not null)
            GetComponent<StateMachine>()?.ChangeState(idle);
    }
}
