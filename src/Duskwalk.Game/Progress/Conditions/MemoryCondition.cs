using Duskwalk.Engine.Objects;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Interaction.Conditions;

namespace Duskwalk.Game.Progress.Conditions;

/// <summary>
/// Holds while a fact has been remembered exactly the authored number of times: once by default, never
/// with 0, and a fact remembered twice no longer counts as remembered once.
/// </summary>
public class MemoryCondition : Condition
{
    [Authored] private MemorySO? _memory;
    [Authored] private int _count = 1;
    [Authored] private MemoryListSO? _memoryList;

    public override bool CheckCondition() =>
        Required.Field(this, _memoryList, "_memoryList").Count(Required.Field(this, _memory, "_memory")) == _count;

    protected override void OnValidate(ValidationReport report)
    {
        Required.Check(report, this, _memory, "_memory");
        Required.Check(report, this, _memoryList, "_memoryList");
    }
}
