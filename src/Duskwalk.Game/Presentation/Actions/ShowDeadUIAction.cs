using System.Collections;
using Duskwalk.Game.Core;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Presentation.Actions;

/// <summary>Shows the death screen; shown again while it is up, it starts over.</summary>
public class ShowDeadUIAction : Interaction.ActionParent
{
    public override IEnumerator Execute()
    {
        var screens = Services.Get<UIStateMachine>(this);
        var screen = screens.GetComponent<DeadUIState>()
                     ?? throw new InvalidOperationException($"'{Name}' shows the death screen, and the screen machine '{screens.Name}' has no DeadUIState.");
        screens.ChangeState(screen);
        yield break;
    }
}
