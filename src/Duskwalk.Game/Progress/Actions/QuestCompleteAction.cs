using System.Collections;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Progress.Actions;

/// <summary>Completes the stored quest: its line on the play screen empties and its key is deleted.</summary>
public class QuestCompleteAction : ActionParent
{
    public override IEnumerator Execute()
    {
        var prefs = Scene.Prefs;
        if (prefs.GetString(PlayUIState.QuestKey).Length > 0)
        {
            Services.Get<PlayUIState>(this).QuestText = null;
            prefs.DeleteKey(PlayUIState.QuestKey);
        }

        yield break;
    }
}
