namespace Duskwalk.Engine.Stores;

/// <summary>
/// The player's preferences and saved game: integers and strings by key. Writes collect in memory and
/// reach the backing file at most once per frame, all together, so a save of many keys made in one frame
/// is either wholly on disk or not at all.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly IPreferenceFile? _file;
    private bool _changed;

    private PreferenceStore(IPreferenceFile? file, PreferenceData? data)
    {
        _file = file;
        if (data is null)
            return;
        SetAsideFile = data.SetAside;
        foreach (var (k, v) in data.Ints)
            _ints[k] = v;
        foreach (var (k, v) in data.Strings)
            _strings[k] = v;
    }

    /// <summary>A store that lives only in memory, as in tests.</summary>
    public static PreferenceStore InMemory() => new(null, null);

    /// <summary>A store that lives only in memory and starts with <paramref name="data"/>, as a replay starts from the recorded run's.</summary>
    public static PreferenceStore InMemory(PreferenceData data) => new(null, data);

    /// <summary>A store kept in <paramref name="file"/>; what the file holds now is loaded.</summary>
    public static PreferenceStore Open(IPreferenceFile file) => new(file, file.Load());

    /// <summary>
    /// The file that held the preferences when they could not be read at the start, and was kept aside; the game
    /// tells the player. Null when the file read cleanly or there was none.
    /// </summary>
    public string? SetAsideFile { get; }

    /// <summary>Whether the store has no file behind it: nothing written to it outlives the run.</summary>
    public bool IsInMemory => _file is null;

    /// <summary>Changes not yet in the backing file.</summary>
    public bool HasChanges => _changed;

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>Setting a key of one kind replaces a value of the other kind under the same key.</summary>
    public void SetInt(string key, int value)
    {
        if (_ints.TryGetValue(key, out var old) && old == value && !_strings.ContainsKey(key))
            return;
        _strings.Remove(key);
        _ints[key] = value;
        _changed = true;
    }

    public void SetString(string key, string value)
    {
        // Written as null, it would make the whole file unreadable at the next start, and everything in it
        // would be set aside.
        if (value is null)
            throw new ArgumentNullException(nameof(value), $"Preference '{key}' needs a text; null cannot be stored.");
        if (_strings.TryGetValue(key, out var old) && old == value && !_ints.ContainsKey(key))
            return;
        _ints.Remove(key);
        _strings[key] = value;
        _changed = true;
    }

    /// <summary>Everything the store holds now, as its own copy.</summary>
    public PreferenceData Snapshot() => new(new Dictionary<string, int>(_ints), new Dictionary<string, string>(_strings));

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    /// <summary>How many keys the store holds: no stored list can have more entries than that.</summary>
    public int KeyCount => _ints.Count + _strings.Count;

    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _strings.Remove(key))
            _changed = true;
    }

    public void DeleteAll()
    {
        if (_ints.Count == 0 && _strings.Count == 0)
            return;
        _ints.Clear();
        _strings.Clear();
        _changed = true;
    }

    /// <summary>
    /// Writes everything to the backing file if anything changed since the last write. A write that fails
    /// (a full disk) leaves the changes pending, so the next frame tries again and nothing is lost once it works.
    /// </summary>
    public void Flush()
    {
        if (!_changed)
            return;
        _changed = _file is not null && !_file.Save(Snapshot());
    }
}
