/*
 * Checks the shipped translation table, and the walkthrough's wording, against what the game uses.
 * UsedKeys gathers text keys from the code's own list and from the content's YAML files: AddKeys
 * cuts a file into components and AddComponentKeys picks the keys out of each, with regular
 * expressions rather than a YAML parser. The tests then ask that these keys have a text in all
 * three languages, that the rows are well formed, that no text breaks its language's typography
 * rules, and that bold names in the walkthrough are names from the table. The last test runs the
 * key finder on a small sample, since the search for missing texts depends on it.
 */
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

    /// <summary>
    /// Group 1 is the field's name and group 2 the key. A _keys list does not match, because the
    /// colon must follow _key, and KeyField does not take _key either, since it wants a capital K.
    /// </summary>
    [GeneratedRegex(@"\b(_speaker|_key)\s*:\s*""?([A-Za-z0-9_]+)")]
    private static partial Regex NamedKeyField();

    [GeneratedRegex(@"\b_keys\s*:\s*\[([^\]]*)\]")]
    private static partial Regex FlowKeys();

    /// <summary>
    /// Takes the lines that begin with a dash right after _keys: and stops at the first that does
    /// not, such as _fullScreen: true.
    /// </summary>
    [GeneratedRegex(@"\b_keys\s*:\s*\n((?:\s*-\s*[^\n]+\n?)+)")]
    private static partial Regex BlockKeys();

    private static Dictionary<string, string> Load(int language) =>
        new CSVLoader(new Log()).CreateFromFile(new TextAsset("localization", File.ReadAllText(TablePath)), language, TextManager.EnglishColumn);

    private static SortedSet<string> UsedKeys()
    {
        // Starts from CodeKeys, so a key that only the code names is checked only if it is listed
        // there. The ordinal set drops repeats, tells upper from lower case and keeps the list of
        // missing keys in a fixed order.
        var keys = new SortedSet<string>(CodeKeys, StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(ShippedContent.Folder, "*.yaml", SearchOption.AllDirectories))
            AddKeys(File.ReadAllText(file), keys);
        return keys;
    }

    /// <summary>The text keys a content file names, component by component.</summary>
    private static void AddKeys(string file, SortedSet<string> keys)
    {
        // With Multiline, $ matches before \n only, so a component name with nothing after it
        // would be missed if a \r stood there.
        var text = file.Replace("\r\n", "\n");
        var starts = ComponentStart().Matches(text);
        for (var i = 0; i < starts.Count; i++)
        {
            // A component runs up to the next name that matches, or to the end of the text. A name
            // must begin with a capital, so neither a list item such as "- look_1" nor the "-
            // name:" of the next object ends it.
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
        // Other components use the same field names for other things, so this is reached only past
        // the check above: the _keys of a KeyboardButton are keys such as Space, not texts.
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
            // The dash goes before the quotes, and the spaces around it go too: '  - "look_1"'
            // becomes look_1, and ' "wake_2"' becomes wake_2.
            var key = item.Trim().TrimStart('-').Trim().Trim('"');
            // A block list that ends in a line break leaves an empty last piece after the split,
            // as does an empty []; neither is a key.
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
        // A known key has to be among those found, so a scan that comes up short cannot pass just
        // because nothing is missing.
        Assert.Contains("item_fists", UsedKeys());
    }

    [Fact]
    public void Every_row_has_a_key_and_all_three_texts_and_nothing_more()
    {
        // Splitting on \n alone leaves any \r in the last cell, so the file must use plain \n. A
        // line break at the very end would give one more line, with a single empty cell, and fail
        // as well.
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
    /// real characters, spacing that the language does not use, and the choices the table keeps to (Mika's one
    /// first person in Japanese, ё where the table writes it, ты to the player, a no-break space after a
    /// Russian one-letter word). Each rule carries a text it must catch, so that a rule which matches nothing
    /// cannot pass for a clean table.
    /// </summary>
    public static TheoryData<int, string, string, string> TypographyFaults => new()
    {
        { TextManager.JapaneseColumn, "an ASCII colon, exclamation or question mark (：！？ are Japanese)", "[:!?]", "止まれ!" },
        { TextManager.JapaneseColumn, "an ASCII full stop or comma (。、 are Japanese)", "[.,]", "そうだ." },
        { TextManager.JapaneseColumn, "straight quotes (「」 are Japanese)", "[\"']", "\"はい\"" },
        { TextManager.JapaneseColumn, "a space before or after Japanese punctuation", "[ \u3000][。、！？：…」』）]|[「『（。、][ \u3000]", "そうだ 。" },
        { TextManager.JapaneseColumn, "a half-width space between Japanese words", @"[\p{IsHiragana}\p{IsKatakana}\p{IsCJKUnifiedIdeographs}] [\p{IsHiragana}\p{IsKatakana}\p{IsCJKUnifiedIdeographs}]", "鍵が かかってる" },
        { TextManager.JapaneseColumn, "two spaces in a row", "[ \u3000]{2}", "止まれ！\u3000\u3000警察だ" },
        { TextManager.JapaneseColumn, "a first person other than Mika's おれ", "俺|オレ|僕|ぼく|私|わたし|あたし", "俺のスクーター" },
        { TextManager.JapaneseColumn, "an ellipsis that is not a pair (……)", "(?<!…)(?:……)*…(?!…)", "誰か…いる？" },
        { TextManager.JapaneseColumn, "no full-width space after ！ or ？ where the text goes on", "[！？](?=[^！？」』）…\u3000])", "止まれ！警察だ！" },
        { TextManager.RussianColumn, "straight quotes (« » and „ “ are Russian)", "[\"']", "\"Стоять\"" },
        { TextManager.RussianColumn, "three dots for an ellipsis (…)", @"\.\.\.", "Ну..." },
        { TextManager.RussianColumn, "a hyphen or an en dash for a dash (—)", " [-–] ", "Три зимы - и ночь" },
        { TextManager.RussianColumn, "a space before punctuation", " [,.!?:;…»]", "Заперто ." },
        { TextManager.RussianColumn, "a space inside guillemets", "« | »", "« Собрание»" },
        { TextManager.RussianColumn, "a Latin letter inside a Cyrillic word", @"\p{IsCyrillic}[A-Za-z]|[A-Za-z]\p{IsCyrillic}", "Кoт" },
        { TextManager.RussianColumn, "two spaces in a row", "  ", "Ну  ладно" },
        { TextManager.RussianColumn, "a one-letter word with a plain space after it (a no-break space keeps it off the end of a line)", @"(?<!\p{L})[АаВвИиКкОоСсУуЯя] ", "Ладно. Я встал." },
        { TextManager.RussianColumn, "е for ё in a word the table writes with ё", @"(?i)\b(?:еще|ее|нее|все равно|пришел|дошел|ушел|нашел|ковер|черн(?:ый|ая|ое|ые|ого|ой|ом)|тепл(?:ый|ая|ое|ые|ой|ую)|веревк\w*|стерт\w*|сохраненн\w*)\b", "Еще теплая" },
        { TextManager.RussianColumn, "вы to the player (the game says ты to him, as Mika does to the cat)", @"\b[Вв](?:ы|ас|ам|ами)\b|\b(?:Удерживайте|Держите|Нажмите|Отпустите|Кликните|Коснитесь|Используйте|Попробуйте)\b", "Удерживайте, чтобы бежать." },
        { TextManager.EnglishColumn, "a space before punctuation", " [,.!?:;…]", "Locked ." },
        { TextManager.EnglishColumn, "two spaces in a row", "  ", "Fine.  I'm up." },
        { TextManager.EnglishColumn, "straight quotes or apostrophes (“ ” ’ are English)", "[\"']", "It's locked." },
        { TextManager.EnglishColumn, "three dots for an ellipsis (…)", @"\.\.\.", "Well..." },
    };

    [Theory]
    [MemberData(nameof(TypographyFaults))]
    public void No_text_has_a_typography_fault_of_its_language(int language, string fault, string pattern, string caught)
    {
        Assert.True(Regex.IsMatch(caught, pattern), $"the rule against {fault} does not catch \"{caught}\"");
        // Skip(1) leaves out the header. The language number serves directly as the cell index,
        // since cell 0 holds the key; a row with too few cells throws here instead of being
        // listed.
        var faulty = File.ReadAllText(TablePath).Split('\n').Skip(1)
            .Select(line => line.Split('\t'))
            .Where(cells => Regex.IsMatch(cells[language], pattern))
            .Select(cells => $"{cells[0]}: \"{cells[language]}\"")
            .ToList();

        Assert.True(faulty.Count == 0, $"{TablePath}, column {language}, {fault}:\n{string.Join("\n", faulty)}");
    }

    // What the walkthrough puts in bold: the things the player is to look for, by the names the game shows.
    [GeneratedRegex(@"\*\*([^*]+)\*\*")]
    private static partial Regex Bold();

    [Fact]
    public void Every_thing_the_walkthrough_names_in_bold_goes_by_the_name_the_game_shows_in_English()
    {
        // "the Iron Hollow" and "The Iron Hollow", "Grandma's" and "Grandma’s" are one name.
        static string Plain(string name)
        {
            // Lower case comes before the test for "the ", so "The Iron Hollow" passes it too and,
            // less its first four characters, becomes "iron hollow".
            var plain = name.Replace('\u2019', '\'').ToLowerInvariant();
            return plain.StartsWith("the ", StringComparison.Ordinal) ? plain[4..] : plain;
        }

        // A key counts as a name if it starts with name_, or if it has item_ anywhere in it and
        // does not end in _description: item_knife is taken, item_knife_description would not be.
        var names = Load(TextManager.EnglishColumn)
            .Where(row => row.Key.StartsWith("name_", StringComparison.Ordinal) || (row.Key.Contains("item_") && !row.Key.EndsWith("_description", StringComparison.Ordinal)))
            .Select(row => Plain(row.Value))
            .ToHashSet(StringComparer.Ordinal);
        var walkthrough = Path.Combine(Path.GetDirectoryName(ShippedContent.Folder)!, "docs", "WALKTHROUGH.md");
        var bold = Bold().Matches(File.ReadAllText(walkthrough)).Select(m => m.Groups[1].Value).ToList();

        // Without this, a pattern that matched nothing would leave no unknown names, and the test
        // would pass.
        Assert.Contains("key", bold);
        var unknown = bold.Where(name => !names.Contains(Plain(name))).Distinct().ToList();
        Assert.True(unknown.Count == 0, $"{walkthrough} names what the game calls otherwise: {string.Join(", ", unknown)}");
    }

    [Fact]
    public void Keys_are_found_in_flow_and_block_lists_of_message_actions_and_nowhere_else_that_names_keys()
    {
        var keys = new SortedSet<string>(StringComparer.Ordinal);

        // The sample sets traps beside the real keys: keyboard keys in a _keys list, a quoted key,
        // a block list followed by another field, and a _value that must be ignored.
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

        // The set is sorted ordinally, so item_knife comes first although it stands near the end
        // of the sample. Space, Escape and not_a_key must be absent.
        Assert.Equal(["item_knife", "look_1", "look_2", "mika", "quest_flat", "wake_1", "wake_2"], keys);
    }
}
