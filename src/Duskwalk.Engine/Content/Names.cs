namespace Duskwalk.Engine.Content;

/// <summary>Close-name suggestions for messages about a misspelt name.</summary>
public static class Names
{
    /// <summary>"; did you mean A or B?" for the known names closest to <paramref name="given"/>, or "" when none is close.</summary>
    public static string Suggest(string given, IEnumerable<string> known, string prefix = "")
    {
        // No name is this long, and comparing a huge word with every known name would take minutes.
        if (given.Length > Excerpt.MaxLength)
            return "";
        var close = new List<(int Distance, string Name)>();
        var containing = new List<(int Distance, string Name)>();
        var limit = Math.Max(2, given.Length / 3);
        foreach (var name in known.Distinct())
        {
            if (name.Length > Excerpt.MaxLength)
                continue;
            var d = Distance(given.ToLowerInvariant(), name.ToLowerInvariant());
            if (d <= limit)
                close.Add((d, name));
            else if (given.Length >= 3 && name.Contains(given, StringComparison.OrdinalIgnoreCase))
                containing.Add((d, name));
        }

        // A near spelling is the likely meaning; names that merely contain the text are the fallback.
        if (close.Count == 0)
            close = containing;
        if (close.Count == 0)
            return "";
        close.Sort((a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : string.CompareOrdinal(a.Name, b.Name));
        var names = close.Take(3).Select(c => prefix + c.Name).ToList();
        return $"; did you mean {List(names, "or")}?";
    }

    /// <summary>The message for a reference to a name that the content does not have, with the close names it does.</summary>
    internal static string UnknownReference(string prefix, string name, IEnumerable<string> known) =>
        $"expected a known {prefix}, got unknown '{prefix}:{Excerpt.Of(name)}'" + Suggest(name, known, prefix + ":");

    /// <summary>"A, B and C" (or "A, B or C"), for lists of known names in messages.</summary>
    public static string List(IEnumerable<string> names, string conjunction = "and")
    {
        var all = names.ToList();
        return all.Count switch
        {
            0 => "none",
            1 => all[0],
            _ => string.Join(", ", all.Take(all.Count - 1)) + $" {conjunction} " + all[^1],
        };
    }

    private static int Distance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++)
            previous[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = a[i - 1] == b[j - 1] ? 0 : 1;
                current[j] = Math.Min(Math.Min(current[j - 1] + 1, previous[j] + 1), previous[j - 1] + cost);
            }

            (previous, current) = (current, previous);
        }

        return previous[b.Length];
    }
}
