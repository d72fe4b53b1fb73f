using Duskwalk.Engine.Content;

namespace Duskwalk.Game.DevTools;

/// <summary>
/// One kind of name a console command takes (levels, items, memories): what is typed is only ever looked up
/// among the names the game knows, never used as a path or a method name. A name matches exactly or, when no
/// name does, whatever its case; one that matches nothing is answered with the names closest to it.
/// </summary>
internal sealed class KnownNames(string kind, string plural, Func<IEnumerable<string>> names)
{
    public string Kind { get; } = kind;

    /// <summary>"a level", "an item".</summary>
    public string WithArticle => ("aeiou".Contains(Kind[0]) ? "an " : "a ") + Kind;

    public IEnumerable<string> All => names();

    public bool TryFind(string given, out string name, out string problem)
    {
        var all = names().ToList();
        name = all.FirstOrDefault(n => string.Equals(n, given, StringComparison.Ordinal))
               ?? all.SingleOrDefault(n => string.Equals(n, given, StringComparison.OrdinalIgnoreCase))
               ?? "";
        problem = name.Length > 0 ? "" : Unknown(given, all);
        return name.Length > 0;
    }

    private string Unknown(string given, List<string> all)
    {
        if (all.Count == 0)
            return $"no {Kind} '{given}': there are no {plural}";
        var close = Names.Suggest(given, all);
        return close.Length > 0
            ? $"no {Kind} '{given}'{close}"
            : $"no {Kind} '{given}'; the {plural} are {Names.List(all.Order(StringComparer.Ordinal))}";
    }
}
