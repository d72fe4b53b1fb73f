using Duskwalk.Engine.Stores;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.UI;

/// <summary>
/// The lines read so far in this game, oldest first, kept in the preference store with the saved game: a restart
/// keeps them, and a new game (which deletes every key but the settings) forgets them. Each line is kept by its text
/// keys, the speaker's and the line's, so it is read in whatever language the game is in when it is read. Only the
/// latest <see cref="MaxLines"/> are kept, each in the slot of its number among them.
/// </summary>
public static class MessageHistory
{
    /// <summary>How many lines were ever added in this game (the newest is number count - 1).</summary>
    public const string CountKey = "history_count";

    /// <summary>One line: the speaker's key (empty for none), <see cref="Separator"/>, the line's key.</summary>
    public const string EntryKey = "history_{0}";

    public const int MaxLines = 200;

    // Text keys are letters, digits and underscores, so this never stands inside one.
    private const char Separator = '|';

    /// <summary>Adds a line read now, under <paramref name="speakerKey"/> (none for a line without a speaker).</summary>
    public static void Add(PreferenceStore prefs, string? speakerKey, string key)
    {
        var count = Count(prefs);
        prefs.SetString(SavedList.Indexed(EntryKey, count % MaxLines), (speakerKey ?? "") + Separator + key);
        // Near the end of the numbers the count steps back by whole rounds of slots, so each line keeps its slot.
        prefs.SetInt(CountKey, count >= int.MaxValue - MaxLines ? count - MaxLines + 1 : count + 1);
    }

    /// <summary>
    /// Fills <paramref name="lines"/> with the kept lines, oldest first. A stored line that is damaged, or names a text
    /// key that <paramref name="known"/> does not hold (a line taken out of the game since), is left out.
    /// </summary>
    public static void Read(PreferenceStore prefs, Func<string, bool> known, List<Line> lines)
    {
        lines.Clear();
        var count = Count(prefs);
        for (var n = Math.Max(0, count - MaxLines); n < count; n++)
        {
            var stored = prefs.GetString(SavedList.Indexed(EntryKey, n % MaxLines));
            var at = stored.IndexOf(Separator);
            if (at < 0)
                continue;
            var speaker = stored[..at];
            var key = stored[(at + 1)..];
            if (key.Length == 0 || !known(key) || (speaker.Length > 0 && !known(speaker)))
                continue;
            lines.Add(new Line(speaker.Length == 0 ? null : speaker, key));
        }
    }

    // A count out of reason (an edited store) counts as what it can be: none below zero.
    private static int Count(PreferenceStore prefs) => Math.Max(0, prefs.GetInt(CountKey));

    /// <summary>A line as kept: the speaker's text key (none), the line's text key.</summary>
    public readonly record struct Line(string? SpeakerKey, string Key);
}
