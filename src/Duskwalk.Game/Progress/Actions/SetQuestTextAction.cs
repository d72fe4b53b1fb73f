using System.Collections;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Progress.Actions;

/// <summary>
/// Makes a text key the current quest: shown on the play screen and stored. A quest never replaces
/// another; the one shown must be completed first. Every quest has its hints in the text table (see
/// <see cref="HintUIState"/>): one without them is a warning of the content check, so that a stuck player is never
/// left without help.
/// </summary>
public class SetQuestTextAction : ActionParent, IChecksContent
{
    [Authored, TextKey] private string _key = "";

    public override IEnumerator Execute()
    {
        SetQuest(this, _key);
        yield break;
    }

    public void CheckContent(IReadOnlyList<object> loaded, ValidationReport report)
    {
        if (_key.Length == 0)
            return;
        foreach (var item in loaded)
        {
            // A quest the table lacks is reported as such: its hints are the least of it.
            if (item is not TextManager texts || texts.Check(_key) is { Severity: ContentSeverity.Error })
                continue;
            var missing = new List<string>();
            // A key the table lacks, or holds with no text, is no hint; a table that cannot be read says so itself.
            for (var step = 1; step <= HintUIState.Steps; step++)
                if (texts.Check(HintUIState.HintKey(_key, step)) is { Severity: ContentSeverity.Error })
                    missing.Add(HintUIState.HintKey(_key, step));
            if (missing.Count > 0)
                report.Warning($"'{Name}': the quest {_key} has no hint {string.Join(", ", missing)} in the text table; a stuck player would be told nothing.");
            return;
        }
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
