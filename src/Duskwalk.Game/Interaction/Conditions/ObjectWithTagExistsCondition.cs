using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Game.Interaction.Conditions;

/// <summary>Holds while some object with the authored tag is in play (it and its parents switched on).</summary>
public class ObjectWithTagExistsCondition : Condition
{
    [Authored] private string _tag = "";

    public override bool CheckCondition() => Scene.FindWithTag(_tag) is not null;

    protected override void OnValidate(ValidationReport report)
    {
        // No object carries an empty tag, so such a condition could never hold.
        if (string.IsNullOrWhiteSpace(_tag))
            report.Error($"_tag is not set for the {nameof(ObjectWithTagExistsCondition)} of '{Name}'.");
    }
}
