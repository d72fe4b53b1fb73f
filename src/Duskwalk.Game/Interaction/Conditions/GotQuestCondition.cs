using Duskwalk.Game.Core;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Interaction.Conditions;

/// <summary>Holds while the play screen shows a quest.</summary>
public class GotQuestCondition : Condition
{
    public override bool CheckCondition() => !string.IsNullOrEmpty(Services.Get<PlayUIState>(this).QuestText);
}
