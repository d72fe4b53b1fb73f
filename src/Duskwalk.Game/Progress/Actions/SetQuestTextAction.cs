using System.Collections;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Progress.Actions;

/// <summary>
/// Makes a text key the current quest: shown on the play screen and stored. A quest never replaces
/// another; the one shown must be completed first.
/// </summary>
public class SetQuestTextAction : ActionParent
{
    [Authored, TextKey] private string _key = "";

    public override IEnumerator Execute()
    {
        SetQuest(this, _key);
        yield break;
    }

    /// <summary>Shows and stores the quest <paramref name="key"/> unless it is empty or a quest is shown; <paramref name="asker"/> finds the scene's screens and texts.</summary>
    public static void SetQuest(Component asker, string? key)
    {
        ArgumentNullException.ThrowIfNull(asker);
        if (string.IsNullOrEmpty(key))
            return;
        var play = Services.Get<PlayUIState>(asker);
        if (!string.IsNullOrEmpty(play.QuestText))
            return;
        play.QuestText = Services.Get<TextManager>(asker).Translate(key);
        asker.Scene.Prefs.SetString(PlayUIState.QuestKey, key);
    }
}
