using Duskwalk.Game.Core;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Player;

/// <summary>
/// The player without his head: he can use nothing from close by, so the action cursors are hidden. He goes
/// on headless: a walk or a run from here keeps the head off, and a walk that ends comes back here. Only a
/// state he cannot be in without his head (rest, a ladder, a fight, death...) puts it back.
/// </summary>
public class PlayerIdleHeadless : State
{
    public const string AnimationFlag = "Headless";

    private ActionCursorManager? _actionCursorManager;
    private StateMachine? _machine;

    /// <summary>Whether the head is off: from entering this state until the player enters a state he cannot be in headless.</summary>
    public bool HeadOff { get; private set; }

    protected override void OnEnable()
    {
        if (HeadOff)
            return;
        HeadOff = true;
        this.SetAnimationFlag(AnimationFlag, true);
        _actionCursorManager ??= Services.Get<ActionCursorManager>(this);
        _actionCursorManager.CursorsVisibility = false;
        _machine = GetComponent<StateMachine>();
        if (_machine is not null)
            _machine.StateChanged += OnStateChanged;
    }

    private void OnStateChanged()
    {
        if (_machine!.CurrentState is PlayerIdleHeadless or PlayerWalkState or PlayerRunningState or PlayerNotRunningState)
            return;
        PutHeadBack();
    }

    private void PutHeadBack()
    {
        HeadOff = false;
        if (Exists(_machine))
            _machine!.StateChanged -= OnStateChanged;
        this.SetAnimationFlag(AnimationFlag, false);
        // At the end of the run the manager may already be gone.
        if (Exists(_actionCursorManager))
            _actionCursorManager!.CursorsVisibility = true;
    }

    protected override void OnDestroy()
    {
        if (HeadOff && Exists(_machine))
            _machine!.StateChanged -= OnStateChanged;
    }
}
