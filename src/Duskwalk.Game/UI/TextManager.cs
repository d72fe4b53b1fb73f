using Duskwalk.Engine.Content;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.UI;

/// <summary>Translates text keys into the texts of the language the player chose.</summary>
public class TextManager : Behaviour, ITexts
{
    /// <summary>The preference key of the chosen language: the table's column, 1 Russian, 2 English, 3 Japanese.</summary>
    public const string LanguageKey = "language";

    public const int RussianColumn = 1;

    /// <summary>English, the fallback of a line that lacks the chosen language.</summary>
    public const int EnglishColumn = 2;

    public const int JapaneseColumn = 3;

    /// <summary>The table's languages by column, English first: a language the table cannot offer gives way to the first that it can.</summary>
    private static readonly (int Column, string Name)[] Languages = [(EnglishColumn, "English"), (RussianColumn, "Russian"), (JapaneseColumn, "Japanese")];

    [Authored] private TextAsset? _csvFile;

    private Dictionary<string, string>? _dictionary;

    /// <summary>After every build of the table: texts shown now follow it, as when the player switches language in play.</summary>
    public event Action? TableBuilt;

    /// <summary>Whether the table is built, so texts can be asked for.</summary>
    public bool HasTable => _dictionary is not null;

    /// <summary>
    /// (Re)builds the table in the stored language (Russian when none is stored). When the table cannot offer that
    /// language (a line has neither its column nor the English one) it says so and plays in the first language it
    /// can offer; a table that offers none leaves none. A message too, so a scripted start can build it where no
    /// language screen comes first.
    /// </summary>
    [Message]
    public void CreateDictionary()
    {
        if (_csvFile is null)
            throw new InvalidOperationException($"Localisation table is not set for {Name}.");
        var language = Scene.Prefs.GetInt(LanguageKey, RussianColumn);
        _dictionary = null;
        var loader = new CSVLoader(Scene.Log);
        try
        {
            _dictionary = loader.CreateFromFile(_csvFile, language, EnglishColumn);
        }
        catch (InvalidDataException e) when (FirstOffered(_csvFile) is { } instead)
        {
            Scene.Log.Warning($"The text table cannot offer {NameOf(language)}, so the game plays in {instead.Name}: {e.Message}");
            _dictionary = loader.CreateFromFile(_csvFile, instead.Column, EnglishColumn);
        }

        TableBuilt?.Invoke();
    }

    // The keys of the table as authored, read once for the content check, whatever the language.
    private HashSet<string>? _authoredKeys;

    /// <summary>
    /// Whether the table as authored has a line for <paramref name="key"/>, built or not: for checks of the content
    /// before play. A table that cannot be read holds nothing (its own check says why).
    /// </summary>
    public bool TableHolds(string key)
    {
        if (_authoredKeys is null)
        {
            _authoredKeys = new HashSet<string>(StringComparer.Ordinal);
            if (_csvFile is not null && Failure(_csvFile, EnglishColumn) is null)
                _authoredKeys.UnionWith(new CSVLoader(new Log()).CreateFromFile(_csvFile, EnglishColumn, EnglishColumn).Keys);
        }

        return _authoredKeys.Contains(key);
    }

    /// <summary>Whether the table, built, holds <paramref name="key"/>.</summary>
    public bool Has(string key) => _dictionary is not null && _dictionary.ContainsKey(key);

    /// <summary>The text of <paramref name="key"/>; a key the table lacks is an authoring fault and fails the caller.</summary>
    public string Translate(string key)
    {
        if (_dictionary is null)
            throw new InvalidOperationException($"'{Name}': texts are asked for (\"{key}\") before the text table is built.");
        if (!_dictionary.TryGetValue(key, out var text))
            throw new KeyNotFoundException($"The text table has no key \"{key}\".");
        return text;
    }

    protected override void OnValidate(ValidationReport report)
    {
        if (_csvFile is null)
        {
            report.Error($"'{Name}': the TextManager has no localisation table.");
            return;
        }

        // A table that would fail when the player picks a language is reported when the content loads instead. One
        // that fails in every language stops the game; one that fails in some is played in the others.
        var failures = new List<(string Language, string Why)>();
        foreach (var (column, language) in Languages)
            if (Failure(_csvFile, column) is { } why)
                failures.Add((language, why));
        if (failures.Count == Languages.Length)
            report.Error($"'{Name}': the localisation table cannot be read: {failures[0].Why}");
        else
            foreach (var (language, why) in failures)
                report.PlayableError($"'{Name}': the localisation table cannot offer {language}: {why}");
    }

    /// <summary>Why the table cannot be built in <paramref name="column"/>; none when it can. Tried quietly, logging nothing.</summary>
    private static string? Failure(TextAsset table, int column)
    {
        try
        {
            new CSVLoader(new Log()).CreateFromFile(table, column, EnglishColumn);
            return null;
        }
        catch (InvalidDataException e)
        {
            return e.Message;
        }
    }

    private static (int Column, string Name)? FirstOffered(TextAsset table)
    {
        foreach (var language in Languages)
            if (Failure(table, language.Column) is null)
                return language;
        return null;
    }

    private static string NameOf(int column)
    {
        foreach (var (c, name) in Languages)
            if (c == column)
                return name;
        return $"column {column}";
    }
}
