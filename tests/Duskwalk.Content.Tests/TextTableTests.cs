using System.Text.RegularExpressions;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Inventory.Conditions;
using Duskwalk.Game.UI;

namespace Duskwalk.Content.Tests;

public partial class TextTableTests
{
    private static readonly string TablePath = Path.Combine(ShippedContent.Folder, "text", "localization.tsv");

    /// <summary>The keys the code shows by itself, whatever the content says.</summary>
    private static readonly string[] CodeKeys =
    [
        "use", "unequip", ApplyCondition.ApplyFailKey, InteractiveByClick.DontKnowHowToApplyKey, Item.DontKnowHowToUseKey,
        "cause_no_damage", "scooter_arrest_message_1", "scooter_arrest_message_2", "scooter_arrest_message_3",
        "scooter_arrest_message_4", "no_name", MessageManager.SpeakerSeparatorKey,
    ];

    // One component of a content file: "- Name: { ... }" or "- Name:" with its fields on the lines below.
    [GeneratedRegex(@"^[ \t]*- ([A-Z]\w*)(?=:|[ \t]*$)", RegexOptions.Multiline)]
    private static partial Regex ComponentStart();

    // Fields holding one text key: any "..Key" field (_nameKey, _messageKey, _textKey).
    [GeneratedRegex(@"\b_\w*Key\s*:\s*""?([A-Za-z0-9_]+)")]
    private static partial Regex KeyField();

    [GeneratedRegex(@"\b(_speaker|_key)\s*:\s*""?([A-Za-z0-9_]+)")]
    private static partial Regex NamedKeyField();

    [GeneratedRegex(@"\b_keys\s*:\s*\[([^\]]*)\]")]
    private static partial Regex FlowKeys();

    [GeneratedRegex(@"\b_keys\s*:\s*\n((?:\s*-\s*[^\n]+\n?)+)")]
    private static partial Regex BlockKeys();

    private static Dictionary<string, string> Load(int language) =>
        new CSVLoader(new Log()).CreateFromFile(new TextAsset("localization", File.ReadAllText(TablePath)), language, TextManager.EnglishColumn);

    private static SortedSet<string> UsedKeys()
    {
        var keys = new SortedSet<string>(CodeKeys, StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(ShippedContent.Folder, "*.yaml", SearchOption.AllDirectories))
            AddKeys(File.ReadAllText(file), keys);
        return keys;
    }

    /// <summary>The text keys a content file names, component by component.</summary>
    private static void AddKeys(string file, SortedSet<string> keys)
    {
        var text = file.Replace("\r\n", "\n");
        var starts = ComponentStart().Matches(text);
        for (var i = 0; i < starts.Count; i++)
        {
            var end = i + 1 < starts.Count ? starts[i + 1].Index : text.Length;
            AddComponentKeys(starts[i].Groups[1].Value, text[starts[i].Index..end], keys);
        }
    }

    private static void AddComponentKeys(string component, string fields, SortedSet<string> keys)
    {
        foreach (Match m in KeyField().Matches(fields))
            keys.Add(m.Groups[1].Value);
        // Only these two name their text keys plainly: a message action's speaker and keys, a quest's key.
        if (component is not ("MessagesAction" or "SetQuestTextAction"))
            return;
        foreach (Match m in NamedKeyField().Matches(fields))
            keys.Add(m.Groups[2].Value);
        foreach (Match m in FlowKeys().Matches(fields))
            AddListed(m.Groups[1].Value.Split(','), keys);
        foreach (Match m in BlockKeys().Matches(fields))
            AddListed(m.Groups[1].Value.Split('\n'), keys);
    }

    private static void AddListed(string[] items, SortedSet<string> keys)
    {
        foreach (var item in items)
        {
            var key = item.Trim().TrimStart('-').Trim().Trim('"');
            if (key.Length > 0)
                keys.Add(key);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_key_the_code_and_the_content_use_has_a_text_in_every_language(int language)
    {
        var table = Load(language);

        var missing = UsedKeys().Where(k => !table.TryGetValue(k, out var text) || text.Length == 0).ToList();

        Assert.True(missing.Count == 0, $"{TablePath}, column {language}: no text for {string.Join(", ", missing)}");
        Assert.Contains("item_fists", UsedKeys());
    }

    [Fact]
    public void Every_row_has_a_key_and_all_three_texts_and_nothing_more()
    {
        var lines = File.ReadAllText(TablePath).Split('\n');

        Assert.Equal("key\tRussian\tEnglish\tJapanese", lines[0]);
        for (var i = 1; i < lines.Length; i++)
        {
            var cells = lines[i].Split('\t');
            Assert.True(cells.Length == 4 && cells.All(c => c.Length > 0 && c.Trim() == c && !c.Contains('\r')),
                $"{TablePath}: line {i + 1} is \"{lines[i]}\"");
        }
    }

    /// <summary>
    /// What a native reader stumbles on, by language: the marks of another script, typewriter stand-ins for the
    /// real characters, and spacing that the language does not use.
    /// </summary>
    public static TheoryData<int, string, string> TypographyFaults => new()
    {
        { TextManager.JapaneseColumn, "an ASCII colon, exclamation or question mark (：！？ are Japanese)", "[:!?]" },
        { TextManager.JapaneseColumn, "an ASCII full stop or comma (。、 are Japanese)", "[.,]" },
        { TextManager.JapaneseColumn, "straight quotes (「」 are Japanese)", "[\"']" },
        { TextManager.JapaneseColumn, "a space before or after Japanese punctuation", "[ \u3000][。、！？：…」』）]|[「『（。、][ \u3000]" },
        { TextManager.JapaneseColumn, "a half-width space between Japanese words", @"[\p{IsHiragana}\p{IsKatakana}\p{IsCJKUnifiedIdeographs}] [\p{IsHiragana}\p{IsKatakana}\p{IsCJKUnifiedIdeographs}]" },
        { TextManager.RussianColumn, "straight quotes (« » and „ “ are Russian)", "[\"']" },
        { TextManager.RussianColumn, "three dots for an ellipsis (…)", @"\.\.\." },
        { TextManager.RussianColumn, "a hyphen or an en dash for a dash (—)", " [-–] " },
        { TextManager.RussianColumn, "a space before punctuation", " [,.!?:;…»]" },
        { TextManager.RussianColumn, "a Latin letter inside a Cyrillic word", @"\p{IsCyrillic}[A-Za-z]|[A-Za-z]\p{IsCyrillic}" },
        { TextManager.EnglishColumn, "a space before punctuation", " [,.!?:;]" },
        { TextManager.RussianColumn, "two spaces in a row", "  " },
        { TextManager.EnglishColumn, "two spaces in a row", "  " },
        { TextManager.JapaneseColumn, "two spaces in a row", "[ \u3000]{2}" },
    };

    [Theory]
    [MemberData(nameof(TypographyFaults))]
    public void No_text_has_a_typography_fault_of_its_language(int language, string fault, string pattern)
    {
        var faulty = File.ReadAllText(TablePath).Split('\n').Skip(1)
            .Select(line => line.Split('\t'))
            .Where(cells => Regex.IsMatch(cells[language], pattern))
            .Select(cells => $"{cells[0]}: \"{cells[language]}\"")
            .ToList();

        Assert.True(faulty.Count == 0, $"{TablePath}, column {language}, {fault}:\n{string.Join("\n", faulty)}");
    }

    [Fact]
    public void Keys_are_found_in_flow_and_block_lists_of_message_actions_and_nowhere_else_that_names_keys()
    {
        var keys = new SortedSet<string>(StringComparer.Ordinal);

        AddKeys("""
            objects:
              - name: Talk
                components:
                  - KeyboardButton: { _keys: [Space, Escape] }
                  - MessagesAction: { _keys: [wake_1, "wake_2"], _speaker: mika }
                  - MessagesAction:
                      _keys:
                        - look_1
                        - look_2
                      _fullScreen: true
                  - SetQuestTextAction: { _key: quest_flat }
                  - Item: { _nameKey: item_knife }
                  - SendSignalAction: { _value: not_a_key }
            """, keys);

        Assert.Equal(["item_knife", "look_1", "look_2", "mika", "quest_flat", "wake_1", "wake_2"], keys);
    }
}
