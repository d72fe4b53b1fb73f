namespace Duskwalk.Game.DevTools;

/// <summary>
/// The commands entered so far, oldest first, walked with the up and down keys. Walking away from the line
/// being typed keeps it, so coming back down past the newest entry brings it back.
/// </summary>
internal sealed class ConsoleHistory
{
    public const int MaxEntries = 100;

    private readonly List<string> _entries = [];
    private int _at;
    private string _draft = "";

    public IReadOnlyList<string> Entries => _entries;

    /// <summary>Adds an entered command (a repeat of the newest is kept once) and goes back to the line after the newest.</summary>
    public void Add(string command)
    {
        if (_entries.Count == 0 || _entries[^1] != command)
            _entries.Add(command);
        if (_entries.Count > MaxEntries)
            _entries.RemoveAt(0);
        _at = _entries.Count;
        _draft = "";
    }

    /// <summary>The entry before the one shown, or null at the oldest; <paramref name="typed"/> is kept while leaving the new line.</summary>
    public string? Older(string typed)
    {
        if (_at == 0)
            return null;
        if (_at == _entries.Count)
            _draft = typed;
        _at--;
        return _entries[_at];
    }

    /// <summary>The entry after the one shown, the kept line after the newest, or null when already on the new line.</summary>
    public string? Newer()
    {
        if (_at >= _entries.Count)
            return null;
        _at++;
        return _at == _entries.Count ? _draft : _entries[_at];
    }
}
