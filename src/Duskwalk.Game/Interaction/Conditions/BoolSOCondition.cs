/*
 * Reads the shared bool anew at each check, with its field also checked at validation.
 */
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Interaction.Conditions;

/// <summary>Holds while a shared bool is true.</summary>
public class BoolSOCondition : Condition
{
    [Authored] private BoolSO? _variable;

    /// <summary>
    /// Returns the value uninverted, since the interactive applies Not.
    /// </summary>
    public override bool CheckCondition() => Required.Field(this, _variable, "_variable").Value;

    protected override void OnValidate(ValidationReport report) => Required.Check(report, this, _variable, "_variable");
}
