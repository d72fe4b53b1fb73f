using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Game.Interaction.Conditions;

/// <summary>Holds while the number stored under a preference key (0 when none is stored) is the authored one.</summary>
public class PlayerPrefIntCondition : Condition
{
    [Authored] private string _prefName = "";
    [Authored] private int _value;

    public override bool CheckCondition() => Scene.Prefs.GetInt(_prefName) == _value;

    protected override void OnValidate(ValidationReport report)
    {
        if (string.IsNullOrEmpty(_prefName))
            report.Error($"_prefName is not set for the {nameof(PlayerPrefIntCondition)} of '{Name}'.");
    }
}
