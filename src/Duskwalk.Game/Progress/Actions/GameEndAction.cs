using System.Collections;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Progress.Actions;

/// <summary>Ends the game: the end screen with its credits becomes current.</summary>
public class GameEndAction : ActionParent
{
    public override IEnumerator Execute()
    {
        Services.Get<UIStateMachine>(this).ChangeState(Services.Get<GameEndUIState>(this));
        yield break;
    }
}
