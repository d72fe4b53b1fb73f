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

    [Authored] private TextAsset? _csvFile;

    private Dictionary<string, string>? _dictionary;

    /// <summary>After every build of the table: texts shown now follow it, as when the player switches language in play.</summary>
    public event Action? TableBuilt;

    /// <summary>Whether the table is built, so texts can be asked for.</summary>
    public bool HasTable => _dictionary is not null;

    /// <summary>
    /// (Re)builds the table in the stored language (Russian when none is stored). A table that cannot be
    /// built leaves none. A message too, so a scripted start can build it where no language screen comes first.
    /// </summary>
    [Message]
    public void CreateDictionary()
    {
        if (_csvFile is null)
            throw new InvalidOperationException($"Localisation table is not set for {Name}.");
        var language = Scene.Prefs.GetInt(LanguageKey, RussianColumn);
        _dictionary = null;
        _dictionary = new CSVLoader(Scene.Log).CreateFromFile(_csvFile, language, EnglishColumn);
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

    protected override void OnValidate(ValidationReport report)
    {
        if (_csvFile is null)
        {
            report.Error($"'{Name}': the TextManager has no localisation table.");
            return;
        }

        // A table that would fail when the player picks a language is reported when the content loads instead.
        foreach (var column in (int[])[RussianColumn, EnglishColumn, JapaneseColumn])
        {
            try
            {
                new CSVLoader(new Log()).CreateFromFile(_csvFile, column, EnglishColumn);
            }
            catch (InvalidDataException e)
            {
                report.Error($"'{Name}': the localisation table cannot be read: {e.Message}");
                return;
            }
        }
    }
}
