using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Interaction.Conditions;

namespace Duskwalk.Game.Progress.Conditions;

/// <summary>
/// Holds while an interactive of the open level is recorded as switched off for good. The name is taken
/// once, on creation, so the test still answers after that object has gone.
/// </summary>
public class SavedAsDisabledCondition : Condition
{
    [Authored] private Interactive? _object;

    private string? objectName;

    protected override void Awake() => objectName = _object?.Name;

    public override bool CheckCondition() =>
        Services.Get<DisabledObjects>(this).Contains(Required.Field(this, objectName, "_object"));

    protected override void OnValidate(ValidationReport report) => Required.Check(report, this, _object, "_object");
}
