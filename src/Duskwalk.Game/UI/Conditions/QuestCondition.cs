using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.UI.Conditions;

/// <summary>Holds while the current quest is the one of the authored text key: a room moves the goal on only from the goal before it.</summary>
public class QuestCondition : Condition
{
    [Authored, TextKey] private string _key = "";

    public override bool CheckCondition() =>
        _key.Length > 0 && string.Equals(Scene.Prefs.GetString(PlayUIState.QuestKey), _key, StringComparison.Ordinal);

    protected override void OnValidate(ValidationReport report)
    {
        if (_key.Length == 0)
            report.Error($"'{Name}': the QuestCondition names no quest (_key).");
    }
}
