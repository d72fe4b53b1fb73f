using System.Globalization;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Stores;

namespace Duskwalk.Game.Core;

/// <summary>
/// A list of strings in the preference store: a count key and one indexed key per entry. A new list first
/// deletes every entry of the one before, so a shorter list leaves nothing of a longer one behind. A stored count
/// is never trusted: a damaged or tampered save may claim two billion entries, and reading or deleting them all
/// would fill the log and the memory for minutes.
/// </summary>
internal static class SavedList
{
    /// <summary>Far more entries than any list of the game holds.</summary>
    public const int MaxEntries = 10_000;

    public static void Save(PreferenceStore prefs, string countKey, string entryKey, IReadOnlyList<string> entries)
    {
        var oldCount = StoredCount(prefs, countKey);
        for (var i = 0; i < oldCount; i++)
            prefs.DeleteKey(Indexed(entryKey, i));
        prefs.SetInt(countKey, entries.Count);
        for (var i = 0; i < entries.Count; i++)
            prefs.SetString(Indexed(entryKey, i), entries[i]);
    }

    /// <summary>Empties <paramref name="entries"/> and fills it with the stored list, in stored order.</summary>
    public static void Load(PreferenceStore prefs, string countKey, string entryKey, List<string> entries, Log log)
    {
        entries.Clear();
        var count = Count(prefs, countKey, log, out var damaged);
        for (var i = 0; i < count; i++)
        {
            var key = Indexed(entryKey, i);
            if (!damaged || prefs.HasKey(key))
                entries.Add(prefs.GetString(key));
        }
    }

    /// <summary>
    /// The stored count, bounded by what the store can hold (no list has more entries than the store has keys, nor
    /// more than <see cref="MaxEntries"/>). A count out of bounds is <paramref name="damaged"/> and said once; then
    /// only the entries the save really holds are to be read.
    /// </summary>
    public static int Count(PreferenceStore prefs, string countKey, Log log, out bool damaged)
    {
        var stored = prefs.GetInt(countKey);
        var count = StoredCount(prefs, countKey);
        damaged = count != stored;
        if (damaged)
            log.Warning(stored < 0
                ? $"Saved \"{countKey}\" is {stored}, below 0; the list is read as empty."
                : $"Saved \"{countKey}\" is {stored}, more entries than the save can hold; only the entries it holds are read.");
        return count;
    }

    /// <summary>The stored count bounded as <see cref="Count"/> does, quietly: a save only deletes what the last one could have written.</summary>
    public static int StoredCount(PreferenceStore prefs, string countKey) =>
        Math.Clamp(prefs.GetInt(countKey), 0, Math.Min(MaxEntries, prefs.KeyCount));

    /// <summary>The key of entry <paramref name="index"/> under a key pattern such as "item_name_{0}"; the inventory's saved items use it too.</summary>
    public static string Indexed(string key, int index) => string.Format(CultureInfo.InvariantCulture, key, index);
}
