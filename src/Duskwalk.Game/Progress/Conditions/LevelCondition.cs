using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Interaction.Conditions;

namespace Duskwalk.Game.Progress.Conditions;

/// <summary>Holds while the open level is the authored one: the whole name, exactly.</summary>
public class LevelCondition : Condition
{
    [Authored] private GameObject? _level;

    public override bool CheckCondition() =>
        string.Equals(Services.Get<LevelManager>(this).CurrentLevelName, Required.Field(this, _level, "_level").Name, StringComparison.Ordinal);

    protected override void OnValidate(ValidationReport report) => Required.Check(report, this, _level, "_level");
}
