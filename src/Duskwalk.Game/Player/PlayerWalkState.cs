using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Presentation;

namespace Duskwalk.Game.Player;

/// <summary>The player walking; when the walker stops, the player goes back to rest, headless if he walked without his head.</summary>
public class PlayerWalkState : State
{
    public const string AnimationFlag = "Walking";

    /// <summary>Played at each footfall of the walking clip.</summary>
    [Authored] private AudioClip? _stepSound;

    private readonly Action _onStopped;
    private AudioManager? _audioManager;
    private Walker? _walker;

    public PlayerWalkState()
    {
        // Made once: while the pointer is held the walk is left and entered again every frame.
        _onStopped = OnStopped;
    }

    protected override void OnEnable()
    {
        this.SetAnimationFlag(AnimationFlag, true);
        _walker = GetComponent<Walker>();
        if (_walker is not null)
            _walker.Stopped.Add(_onStopped);
    }

    protected override void OnDisable()
    {
        if (_walker is not null)
        {
            // A silent halt: leaving the walk is not the walk ending.
            _walker.Walking = false;
            _walker.Stopped.Remove(_onStopped);
        }

        this.SetAnimationFlag(AnimationFlag, false);
    }

    private void OnStopped()
    {
        if (GetComponent<PlayerIdleHeadless>() is { HeadOff: true } headless)
            this.ChangeSiblingState(headless);
        else
            this.ChangeSiblingState<PlayerIdleState>();
    }

    /// <summary>A footfall of the walking clip.</summary>
    [Message]
    public void Step() => (_audioManager ??= Services.Get<AudioManager>(this)).PlaySound(_stepSound);
}
