using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.UI.Actions;

/// <summary>
/// Sits on the action cursor template: using the cursor runs the close-click interactive it stands for.
/// Hidden cursors do nothing.
/// </summary>
public class ExecuteCursorAction : ActionParent
{
    private ActionCursorManager? _actionCursorManager;

    protected override void Awake() => _actionCursorManager = Services.Get<ActionCursorManager>(this);

    protected override void Perform()
    {
        if (_actionCursorManager is { CursorsVisibility: true })
            GetComponent<ActionCursor>()?.InteractiveObject?.Interact();
    }
}
