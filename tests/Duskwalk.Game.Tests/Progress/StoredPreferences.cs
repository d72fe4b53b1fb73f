using Duskwalk.Engine.Stores;

namespace Duskwalk.Game.Tests.Progress;

/// <summary>A preferences file kept in memory: what one run wrote is what the next run opens.</summary>
public sealed class StoredPreferences : IPreferenceFile
{
    public int Writes { get; private set; }

    public PreferenceData Last { get; private set; } = new(new Dictionary<string, int>(), new Dictionary<string, string>());

    /// <summary>Every key the file holds, sorted.</summary>
    public IReadOnlyList<string> Keys => Last.Ints.Keys.Concat(Last.Strings.Keys).Order(StringComparer.Ordinal).ToList();

    /// <summary>A store as a new run of the game opens it.</summary>
    public PreferenceStore Open() => PreferenceStore.Open(this);

    public PreferenceData Load() => new(new Dictionary<string, int>(Last.Ints), new Dictionary<string, string>(Last.Strings));

    public bool Save(PreferenceData data)
    {
        Writes++;
        Last = data;
        return true;
    }
}
