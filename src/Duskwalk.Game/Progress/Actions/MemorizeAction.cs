/*
 * Adds a fact to a memory list when performed, checking first whether the list already holds it
 * unless repeats are wanted.
 */
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Progress.Actions;

/// <summary>Remembers a fact: once, or one more time at every run with <c>_addIfExists</c>.</summary>
public class MemorizeAction : ActionParent
{
    [Authored] private MemorySO? _memory;
    [Authored] private bool _addIfExists;
    [Authored] private MemoryListSO? _memoryList;

    protected override void Perform()
    {
        var memory = _memory ?? throw new InvalidOperationException($"Memory is not set for the MemorizeAction of '{Name}'.");
        var list = _memoryList ?? throw new InvalidOperationException($"Memory list is not set for the MemorizeAction of '{Name}'.");
        // The Contains check runs only with _addIfExists off, and keeps a second run from storing
        // a duplicate. With it on, three runs add three entries, of which a ForgetAction without
        // _all removes one.
        if (_addIfExists || !list.Contains(memory))
            list.Add(memory);
    }

    protected override void OnValidate(ValidationReport report)
    {
        if (_memory is null)
            report.Error($"'{Name}': the MemorizeAction has no memory.");
        if (_memoryList is null)
            report.Error($"'{Name}': the MemorizeAction has no memory list.");
    }
}
