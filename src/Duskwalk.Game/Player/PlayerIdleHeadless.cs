using Duskwalk.Game.Core;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Player;

/// <summary>The player without his head: he can use nothing from close by, so the action cursors are hidden.</summary>
public class PlayerIdleHeadless : State
{
    public const string AnimationFlag = "Headless";

    private ActionCursorManager? _actionCursorManager;

    protected override void OnEnable()
    {
        this.SetAnimationFlag(AnimationFlag, true);
        _actionCursorManager ??= Services.Get<ActionCursorManager>(this);
        _actionCursorManager.CursorsVisibility = false;
    }

    protected override void OnDisable()
    {
        this.SetAnimationFlag(AnimationFlag, false);
        // At the end of the run the manager may already be gone.
        if (Exists(_actionCursorManager))
            _actionCursorManager!.CursorsVisibility = true;
    }
}
