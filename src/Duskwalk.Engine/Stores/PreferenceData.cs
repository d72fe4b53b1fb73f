namespace Duskwalk.Engine.Stores;

/// <summary>Everything the preference store holds, as written to or read from its file.</summary>
public sealed record PreferenceData(IReadOnlyDictionary<string, int> Ints, IReadOnlyDictionary<string, string> Strings)
{
    /// <summary>
    /// Where an unreadable file was kept instead of being read (moved aside, or left in place when it could not be
    /// moved), so that the player can be told; null when nothing was set aside.
    /// </summary>
    public string? SetAside { get; init; }
}
