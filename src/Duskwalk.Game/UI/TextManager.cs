using Duskwalk.Engine.Content;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.UI;

/// <summary>
/// Translates text keys into the texts of the language the player chose. When content is checked it also checks
/// the table line by line, and every text key that content or code names against it in every language.
/// </summary>
public class TextManager : Behaviour, ITexts, ITextKeyTable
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

    // The table's keys with their lines and cells, from the content check; none when the table cannot be read at all.
    private Dictionary<string, (int Line, string[] Cells)>? _rows;

    /// <summary>The columns of the three languages, in their order.</summary>
    public static IReadOnlyList<int> AllColumns { get; } = [RussianColumn, EnglishColumn, JapaneseColumn];

    /// <summary>
    /// The language stored under "language", or none when none is. A stored value that is no language (a damaged or
    /// tampered save) is said, and forgotten, so that the language screen asks again; it is never a column to read.
    /// </summary>
    public static int? StoredLanguage(Scene scene)
    {
        var prefs = scene.Prefs;
        if (!prefs.HasKey(LanguageKey))
            return null;
        var language = prefs.GetInt(LanguageKey);
        if (AllColumns.Contains(language))
            return language;
        var stored = prefs.GetString(LanguageKey) is { Length: > 0 } text ? $"\"{Excerpt.Of(text)}\"" : language.ToString(System.Globalization.CultureInfo.InvariantCulture);
        scene.Log.Warning($"The stored language {stored} is not 1 (Russian), 2 (English) or 3 (Japanese); it is forgotten, and the language is asked for again.");
        prefs.DeleteKey(LanguageKey);
        return null;
    }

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
        var table = Table;
        var language = StoredLanguage(Scene) ?? RussianColumn;
        _dictionary = null;
        var loader = new CSVLoader(Scene.Log);
        try
        {
            _dictionary = loader.CreateFromFile(table, language, EnglishColumn);
        }
        catch (InvalidDataException e) when (FirstOffered(table) is { } instead)
        {
            Scene.Log.Warning($"The text table cannot offer {NameOf(language)}, so the game plays in {instead.Name}: {e.Message}");
            _dictionary = loader.CreateFromFile(table, instead.Column, EnglishColumn);
        }

        TableBuilt?.Invoke();
    }

    /// <summary>The text of <paramref name="key"/>; a key the table lacks is an authoring fault and fails the caller.</summary>
    public string Translate(string key)
    {
        if (_dictionary is null)
            throw new InvalidOperationException($"'{Name}': texts are asked for (\"{key}\") before the text table is built.");
        if (!_dictionary.TryGetValue(key, out var text))
            throw new KeyNotFoundException($"The text table has no key \"{key}\".");
        return text;
    }

    /// <summary>Whether the table, as built, has a text for <paramref name="key"/>.</summary>
    public bool HasText(string key) => _dictionary?.ContainsKey(key) ?? false;

    /// <summary>The text of <paramref name="key"/> in a language of its own (its column), for what is shown before the player picks one.</summary>
    public string TranslateIn(string key, int language)
    {
        var texts = new CSVLoader(Scene.Log).CreateFromFile(Table, language, EnglishColumn);
        return texts.TryGetValue(key, out var text) ? text : throw new KeyNotFoundException($"The text table has no key \"{key}\".");
    }

    /// <summary>The language's name: "Russian" for column 1.</summary>
    public static string NameOf(int column)
    {
        foreach (var (c, name) in Languages)
            if (c == column)
                return name;
        return $"column {column}";
    }

    public string? TablePath => _rows is null ? null : _csvFile?.Path;

    public TextKeyFinding? Check(string key)
    {
        if (_rows is null)
            return null;
        var table = _csvFile!.Path;
        if (!_rows.TryGetValue(key, out var row))
            return new TextKeyFinding(ContentSeverity.Error, $"expected a text key of {table}, got unknown '{Excerpt.Of(key)}'" + Names.Suggest(key, _rows.Keys));
        var (line, cells) = row;
        // A line short of its English text is a fault of the table's own, reported at its line.
        if (cells.Length <= EnglishColumn)
            return null;
        var empty = AllColumns.Where(c => c < cells.Length && cells[c].Length == 0).ToList();
        if (empty.Count > 0)
            return new TextKeyFinding(ContentSeverity.Error,
                $"text key '{key}' has an empty {Names.List(empty.Select(NameOf))} text at {table}:{line}, so it shows nothing there", line);
        if (cells.Length <= JapaneseColumn)
            return new TextKeyFinding(ContentSeverity.Warning, $"text key '{key}' has no Japanese text at {table}:{line}; English is shown instead", line);
        return null;
    }

    private TextAsset Table => _csvFile ?? throw new InvalidOperationException($"Localisation table is not set for {Name}.");

    protected override void OnValidate(ValidationReport report)
    {
        _rows = null;
        if (_csvFile is null)
        {
            report.Error($"'{Name}': the TextManager has no localisation table.");
            return;
        }

        // A table that would fail when the player picks a language is reported when the content loads instead, at
        // the line at fault. One that fails in every language stops the game; one that fails in some is played in the others.
        var readable = true;
        foreach (var fault in CSVLoader.Check(_csvFile))
        {
            var at = new ReportPlace(_csvFile.Path, fault.Line);
            if (fault.Languages.Count == AllColumns.Count)
            {
                report.Error(fault.Text, at);
                readable = false;
            }
            else
                report.PlayableError($"the localisation table cannot offer {Names.List(fault.Languages.Select(NameOf))}: {fault.Text}", at);
        }

        // The keys are checked against a table that can be read: against one that cannot, every key would fail.
        if (readable)
            _rows = CSVLoader.Rows(_csvFile);
    }

    /// <summary>Whether the table can be built in <paramref name="column"/>. Tried quietly, logging nothing.</summary>
    private static bool Offers(TextAsset table, int column)
    {
        try
        {
            new CSVLoader(new Log()).CreateFromFile(table, column, EnglishColumn);
            return true;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    private static (int Column, string Name)? FirstOffered(TextAsset table)
    {
        foreach (var language in Languages)
            if (Offers(table, language.Column))
                return language;
        return null;
    }
}
