/*
 * Takes a fact out of a memory list by repeating Contains and Remove until none is left, or
 * stopping after one removal without _all.
 */
using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Progress.Actions;

/// <summary>Forgets a fact: every time it was remembered, or one of them without <c>_all</c>.</summary>
public class ForgetAction : ActionParent
{
    [Authored] private MemorySO? _memory;
    [Authored] private bool _all = true;
    [Authored] private MemoryListSO? _memoryList;

    /// <summary>
    /// As an iterator, this runs nothing, its two throws included, until the returned enumerator is
    /// first advanced.
    /// </summary>
    public override IEnumerator Execute()
    {
        var memory = _memory ?? throw new InvalidOperationException($"Memory is not set for the ForgetAction of '{Name}'.");
        var list = _memoryList ?? throw new InvalidOperationException($"Memory list is not set for the ForgetAction of '{Name}'.");
        // A fact stored three times goes completely with _all and stays twice without it; an
        // absent fact changes nothing.
        while (list.Contains(memory))
        {
            list.Remove(memory);
            if (!_all)
                break;
        }

        yield break;
    }

    protected override void OnValidate(ValidationReport report)
    {
        if (_memory is null)
            report.Error($"'{Name}': the ForgetAction has no memory.");
        if (_memoryList is null)
            report.Error($"'{Name}': the ForgetAction has no memory list.");
    }
}
