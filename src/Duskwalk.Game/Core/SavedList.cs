using System.Globalization;
using Duskwalk.Engine.Stores;

namespace Duskwalk.Game.Core;

/// <summary>
/// A list of strings in the preference store: a count key and one indexed key per entry. A new list first
/// deletes every entry of the one before, so a shorter list leaves nothing of a longer one behind.
/// </summary>
internal static class SavedList
{
    public static void Save(PreferenceStore prefs, string countKey, string entryKey, IReadOnlyList<string> entries)
    {
        var oldCount = prefs.GetInt(countKey);
        for (var i = 0; i < oldCount; i++)
            prefs.DeleteKey(Indexed(entryKey, i));
        prefs.SetInt(countKey, entries.Count);
        for (var i = 0; i < entries.Count; i++)
            prefs.SetString(Indexed(entryKey, i), entries[i]);
    }

    /// <summary>Empties <paramref name="entries"/> and fills it with the stored list, in stored order.</summary>
    public static void Load(PreferenceStore prefs, string countKey, string entryKey, List<string> entries)
    {
        entries.Clear();
        var count = prefs.GetInt(countKey);
        for (var i = 0; i < count; i++)
            entries.Add(prefs.GetString(Indexed(entryKey, i)));
    }

    /// <summary>The key of entry <paramref name="index"/> under a key pattern such as "item_name_{0}"; the inventory's saved items use it too.</summary>
    public static string Indexed(string key, int index) => string.Format(CultureInfo.InvariantCulture, key, index);
}
