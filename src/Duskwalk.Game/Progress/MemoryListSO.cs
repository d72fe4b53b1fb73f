using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Stores;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Progress;

/// <summary>
/// The facts remembered so far, by name. A fact can be remembered more than once and the count matters,
/// so entries are kept as a list. The list lives in memory for the whole run; only a save or a load
/// touches the preference store.
/// </summary>
public class MemoryListSO : Asset
{
    public const string MemoriesCountKey = "memories_count";
    public const string MemoryKey = "memory_{0}";

    /// <summary>Facts present at every start, so play can begin with chosen ones already remembered.</summary>
    [Authored] private List<MemorySO> _debugList = [];

    private readonly List<string> _memoryList = [];

    public void Add(MemorySO memory)
    {
        ArgumentNullException.ThrowIfNull(memory);
        _memoryList.Add(memory.Name);
    }

    public void Add(string memory)
    {
        ArgumentNullException.ThrowIfNull(memory);
        _memoryList.Add(memory);
    }

    public bool Contains(MemorySO memory) => IndexOf(memory) >= 0;

    public int Count(MemorySO memory)
    {
        ArgumentNullException.ThrowIfNull(memory);
        var count = 0;
        for (var i = 0; i < _memoryList.Count; i++)
            if (string.Equals(_memoryList[i], memory.Name, StringComparison.Ordinal))
                count++;
        return count;
    }

    /// <summary>Forgets one entry of the fact, if it is remembered.</summary>
    public void Remove(MemorySO memory)
    {
        var index = IndexOf(memory);
        if (index >= 0)
            _memoryList.RemoveAt(index);
    }

    public string Get(int i) => _memoryList[i];

    public void Clear() => _memoryList.Clear();

    /// <summary>
    /// Stores the entries in order, replacing whatever an earlier save stored. The store is handed in: a
    /// shared asset belongs to no scene.
    /// </summary>
    public void Save(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        SavedList.Save(prefs, MemoriesCountKey, MemoryKey, _memoryList);
    }

    /// <summary>Replaces the entries with the stored ones; what a damaged save gets wrong goes to <paramref name="log"/>.</summary>
    public void Load(PreferenceStore prefs, Log log)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        SavedList.Load(prefs, MemoriesCountKey, MemoryKey, _memoryList, log);
    }

    /// <summary>Back to the facts of a fresh start: only those authored as known from the beginning.</summary>
    public void ResetToStart()
    {
        Clear();
        foreach (var memory in _debugList)
            Add(memory);
    }

    protected override void OnLoaded() => ResetToStart();

    protected override void OnValidate(ValidationReport report)
    {
        for (var i = 0; i < _debugList.Count; i++)
            if (_debugList[i] is null)
                report.Error($"Memory list '{Name}': entry {i} of _debugList names no memory.");
    }

    private int IndexOf(MemorySO memory)
    {
        ArgumentNullException.ThrowIfNull(memory);
        for (var i = 0; i < _memoryList.Count; i++)
            if (string.Equals(_memoryList[i], memory.Name, StringComparison.Ordinal))
                return i;
        return -1;
    }
}
