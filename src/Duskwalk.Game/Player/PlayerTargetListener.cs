using System.Numerics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Player;

/// <summary>
/// Sends the player walking to where the pointer is pressed, and keeps him following it while it is held,
/// but only while one of the listed states is the player's current one (so a sleeping or climbing player
/// stays put). A click takes the player's attention only at the walking level of the click dispatch: a
/// door or an item that keeps the click from that level keeps the player where he is.
/// <para>
/// The walker only turns when the pointer is behind; the short pause after every stop with the pointer
/// still held is what makes a quick click behind only turn the player, while a longer press then walks him.
/// </para>
/// <para>
/// A press let go in the frame it went down (a tap on a touchpad or a screen, a fast click) is never held, so it
/// is not followed: it sends the player once, to where it was, in the first Update after the press was handed
/// out, whichever of this and the pointer manager updates first.
/// </para>
/// </summary>
public class PlayerTargetListener : Behaviour
{
    /// <summary>The click dispatch level at which the player walks to the pointer.</summary>
    public const int WalkClickLevel = 2;

    /// <summary>Seconds after a stop, with the pointer still held, before the player follows it again.</summary>
    public const float ResumeSeconds = 0.7f;

    /// <summary>The states in which the pointer moves the player.</summary>
    [Authored] private List<State> _statesAffected = [];

    private bool _mousePressed;
    private float _timer;

    // A press that was released in its own frame, waiting to send the player once to where it went down.
    private bool _tapped;
    private Vector2 _tappedAt;

    private readonly Action _onWalkStopped;
    private readonly Action<int> _onMouseButtonDown;
    private Walker? _walker;
    private Mouse? _mouse;

    public PlayerTargetListener()
    {
        // Made once: the walk state is left and entered again every frame the pointer is held.
        _onWalkStopped = OnWalkStopped;
        _onMouseButtonDown = OnMouseButtonDown;
    }

    protected override void OnEnable()
    {
        _walker = GetComponent<Walker>();
        if (_walker is not null)
            _walker.Stopped.Add(_onWalkStopped);
        _mouse = Services.Get<Mouse>(this);
        _mouse.MouseButtonDown += _onMouseButtonDown;
    }

    protected override void OnDisable()
    {
        if (_walker is not null)
            _walker.Stopped.Remove(_onWalkStopped);
        // At the end of the run the pointer manager may already be gone.
        if (Exists(_mouse))
            _mouse!.MouseButtonDown -= _onMouseButtonDown;
        _tapped = false;
    }

    private void OnMouseButtonDown(int level)
    {
        if (level != WalkClickLevel)
            return;
        var input = Scene.Input;
        // Let go already: released in the frame it went down. (A release of an earlier press and a new
        // press in one frame leave the pointer held.)
        if (!input.PointerHeld)
        {
            _tapped = true;
            _tappedAt = input.PointerPosition;
        }
        else
            _mousePressed = true;
    }

    private void OnWalkStopped()
    {
        if (!_mousePressed)
            return;
        _mousePressed = false;
        _timer = ResumeSeconds;
    }

    protected override void Update()
    {
        var input = Scene.Input;
        if (input.PointerUp)
        {
            _mousePressed = false;
            _timer = 0f;
        }
        else if (_timer > 0f)
        {
            _timer -= Scene.Time.DeltaTime;
            if (_timer <= 0f)
                _mousePressed = true;
        }

        Vector2 screen;
        if (_tapped)
        {
            _tapped = false;
            screen = _tappedAt;
        }
        else if (_mousePressed)
            screen = input.PointerPosition;
        else
            return;

        var camera = Scene.Rendering.MainCamera;
        if (camera is null)
            return;
        var pointer = camera.ScreenToWorldPoint(screen);

        if (GetComponent<StateMachine>()?.CurrentState is PlayerWalkState
            && GetComponent<SightDirection>() is { } sight
            && sight.GetTargetDirection(pointer) != sight.GetSightDirection())
        {
            // Stopped, not turned: the turn comes when following resumes.
            WalkerOf().StopWalk(false);
            return;
        }

        SetWalkTarget(pointer, null);
    }

    /// <summary>
    /// Sends the player walking to <paramref name="position"/>'s x, at his own height, if one of the listed
    /// states is current; otherwise nothing happens.
    /// </summary>
    public void SetWalkTarget(Vector3 position, GameObject? targetObject)
    {
        for (var i = 0; i < _statesAffected.Count; i++)
        {
            var state = _statesAffected[i];
            if (state is null || !state.IsActiveAndEnabled)
                continue;
            var machine = GetComponent<StateMachine>()
                          ?? throw new InvalidOperationException($"The PlayerTargetListener of {Name} has no StateMachine beside it.");
            var walk = GetComponent<PlayerWalkState>()
                       ?? throw new InvalidOperationException($"The PlayerTargetListener of {Name} has no PlayerWalkState beside it.");
            machine.ChangeState(walk);
            var own = Transform.Position;
            WalkerOf().StartWalk(new Vector3(position.X, own.Y, own.Z), targetObject);
            return;
        }
    }

    private Walker WalkerOf() =>
        _walker ?? GetComponent<Walker>() ?? throw new InvalidOperationException($"The PlayerTargetListener of {Name} has no Walker beside it.");

    protected override void OnValidate(ValidationReport report)
    {
        if (GetComponent<StateMachine>() is null)
            report.Error($"'{Name}': the PlayerTargetListener needs a StateMachine on the same object.");
        if (GetComponent<PlayerWalkState>() is null)
            report.Error($"'{Name}': the PlayerTargetListener needs a PlayerWalkState on the same object.");
        if (GetComponent<Walker>() is null)
            report.Error($"'{Name}': the PlayerTargetListener needs a Walker on the same object.");
        for (var i = 0; i < _statesAffected.Count; i++)
            if (_statesAffected[i] is null)
                report.Error($"'{Name}': entry {i} of the PlayerTargetListener's affected states is empty.");
    }
}
