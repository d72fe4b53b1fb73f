using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction.Actions;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Player;

/// <summary>
/// The player asleep. A press and release of the pointer, both while he sleeps on the play screen with
/// input free, wake him; a press left over from before, or from another screen, does not.
/// </summary>
public class PlayerSleepState : State
{
    public const string AnimationFlag = "Sleep";

    /// <summary>The signal that tells the scene the player has got up.</summary>
    public const string StandUpSignal = "Stand Up";

    /// <summary>Played on waking.</summary>
    [Authored] private AudioClip? _standSound;

    private bool _mousePressed;
    private ActionCursorManager? _actionCursorManager;

    protected override void OnEnable()
    {
        this.SetAnimationFlag(AnimationFlag, true);
        _mousePressed = false;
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
        if (InputBlockManager.IsBlocked(Scene))
            return;
        if (Services.Get<UIStateMachine>(this).CurrentState is not PlayUIState)
            return;
        var input = Scene.Input;
        if (input.ScenePointerDown)
            _mousePressed = true;
        if (!input.ScenePointerUp || !_mousePressed)
            return;

        Services.Get<AudioManager>(this).PlaySound(_standSound);
        this.ChangeSiblingState<PlayerIdleState>();
        SendSignalAction.SendSignal(Scene, StandUpSignal);
    }
}
