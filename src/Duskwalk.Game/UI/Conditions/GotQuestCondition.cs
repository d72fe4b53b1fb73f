using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.UI.Conditions;

/// <summary>Holds while the play screen shows a quest.</summary>
public class GotQuestCondition : Condition
{
    public override bool CheckCondition() => !string.IsNullOrEmpty(Services.Get<PlayUIState>(this).QuestText);
}
