using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Input;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction.Actions;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Player;

/// <summary>
/// The player asleep. A press and release of the pointer, both while he sleeps on the play screen with
/// input free, wake him; a press left over from before, or from another screen, does not. Enter, Space or the
/// pad's A, pressed and let go while he sleeps so, wake him too.
/// </summary>
public class PlayerSleepState : State
{
    public const string AnimationFlag = "Sleep";

    /// <summary>The signal that tells the scene the player has got up.</summary>
    public const string StandUpSignal = "Stand Up";

    /// <summary>Played on waking.</summary>
    [Authored] private AudioClip? _standSound;

    private bool _mousePressed;

    // Only keys pressed after this frame wake him: while he could not be woken they are not his.
    private long _keysSince;
    private ActionCursorManager? _actionCursorManager;

    protected override void OnEnable()
    {
        this.SetAnimationFlag(AnimationFlag, true);
        _mousePressed = false;
        _keysSince = Scene.Time.FrameCount;
        _actionCursorManager ??= Services.Get<ActionCursorManager>(this);
        _actionCursorManager.CursorsVisibility = false;
    }

    protected override void OnDisable()
    {
        this.SetAnimationFlag(AnimationFlag, false);
        if (Exists(_actionCursorManager))
            _actionCursorManager!.CursorsVisibility = true;
    }

    protected override void Update()
    {
        if (InputBlockManager.IsBlocked(Scene) || Services.Get<UIStateMachine>(this).CurrentState is not PlayUIState)
        {
            _keysSince = Scene.Time.FrameCount;
            return;
        }

        var input = Scene.Input;
        if (input.ScenePointerDown)
            _mousePressed = true;
        var byKeys = Controls.Confirmed(input, _keysSince) || Controls.Released(input, Key.Space, _keysSince);
        if (!byKeys && (!input.ScenePointerUp || !_mousePressed))
            return;

        Services.Get<AudioManager>(this).PlaySound(_standSound);
        this.ChangeSiblingState<PlayerIdleState>();
        SendSignalAction.SendSignal(Scene, StandUpSignal);
    }
}
