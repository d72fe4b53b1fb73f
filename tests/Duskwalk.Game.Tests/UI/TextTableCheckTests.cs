/*
 * Runs the content checker over a small scene and text table written to a temporary content
 * folder, and compares its printed lines word for word. Faults of the table itself come first:
 * while it has any, the keys named by components are not looked up in it. With a sound table, the
 * keys come from marked component fields and from constants in the game's code, and each is
 * checked for being present and for having a text in all three languages. Expected positions are
 * line and column, so changing the shared table or the scene's opening lines shifts them.
 */
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Tests.Fixtures;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Tests.UI;

/// <summary>
/// What --check says about the text table and about the keys content and code name: each fault at the table's own
/// file and line, all of them in line order, quoting only a little of a line; and every key that would show blank or
/// fail in play, in every language, where it is named.
/// </summary>
public sealed class TextTableCheckTests : IDisposable
{
    private const string Header = "key\tRussian\tEnglish\tJapanese\n";

    private const string Table = Header +
        "menu_continue\tПродолжить\tContinue\t続ける\n" +
        "item_knife\tНож\tKnife\t包丁\n" +
        "no_name\t?\t?\t？\n" +
        "look_1\tТемно.\tDark.\t暗い。\n" +
        "look_2\tХолодно.\tCold.\t寒い。\n" +
        "mika\tМика\tMika\tミカ\n" +
        "quest_flat\tВыйти\tGet out\t外へ\n" +
        "english_only\tТолько\tOnly";

    private readonly ContentFiles _files = new();

    public void Dispose() => _files.Dispose();

    /// <summary>What --check prints for a scene of these components over this table, its summary line last.</summary>
    private string[] Check(string components, string table = Table)
    {
        _files.Write("text/localization.tsv", table)
            .Write("scene.yaml", "name: Game\ncomponents:\n  - TextManager: { _csvFile: text:localization }\n" + components);
        var output = new StringWriter();
        // The test assembly is passed along with the game's so that the checker also knows
        // HintProbe, which is declared below.
        ContentChecker.Check(_files.Folder, [typeof(TextManager).Assembly, typeof(TextTableCheckTests).Assembly], output);
        return output.ToString().TrimEnd().Split(Environment.NewLine);
    }

    public static TheoryData<string, string, string> Tables => new()
    {
        { "an empty last line", Header + "yes\tда\tyes\tはい\n\n",
            "text/table.tsv:3:1: the line is empty; every line after the header is a key with its texts" },
        { "a repeated key", Header + "yes\tда\tyes\tはい\nno\tнет\tno\tいいえ\nyes\tда\tyes\tはい",
            "text/table.tsv:4:1: Key yes is already exists! (its first line is 2)" },
        { "a key alone", Header + "yes\tда\tyes\tはい\nlonely",
            "text/table.tsv:3:1: the line (key \"lonely\") has 1 cell and no Russian text, nor an English one to fall back on" },
        { "a line of two megabytes", Header + new string('x', 2_000_000),
            $"text/table.tsv:2:1: the line (key \"{new string('x', Excerpt.MaxLength)}…\") has 1 cell and no Russian text, nor an English one to fall back on" },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void A_fault_of_the_table_is_named_at_its_own_file_and_line_in_play_and_in_the_check(string what, string table, string expected)
    {
        _files.Write("text/table.tsv", table).Write("scene.yaml", "name: Game\ncomponents:\n  - TextManager: { _csvFile: text:table }\n");

        var checkedOut = Assert.Throws<ContentException>(() => _files.Load(new Engine.Runtime.Scene()));
        // The same text goes straight to the loader the game uses, with the path as its source
        // name, so both messages can be compared.
        var inPlay = Assert.Throws<InvalidDataException>(() =>
            new CSVLoader(new Engine.Diagnostics.Log()).CreateFromFile(new TextAsset("table", table, "text/table.tsv"), TextManager.RussianColumn, TextManager.EnglishColumn));

        Assert.Equal([expected], checkedOut.Errors.Select(e => e.ToString()));
        // The message in play has no column: "text/table.tsv:3:1: the line" becomes
        // "text/table.tsv:3: the line".
        Assert.Equal(expected.Replace(":1: ", ": ", StringComparison.Ordinal), inPlay.Message);
        // Keeps the row of two million characters honest: the message may quote only a shortened
        // key, never the whole line.
        Assert.True(expected.Length < 300, what);
    }

    [Fact]
    public void Every_fault_of_the_table_is_listed_in_line_order_and_its_keys_are_not_checked_against_it()
    {
        var lines = Check("  - UILocalization: { _textKey: no_such_key }\n  - Text\n",
            Header + "a\tа\ta\tア\n\nb\tб\tb\tビ\nc\nb\tб\tb\tビ");

        Assert.Equal(
        [
            "text/localization.tsv:3:1: the line is empty; every line after the header is a key with its texts",
            "text/localization.tsv:5:1: the line (key \"c\") has 1 cell and no Russian text, nor an English one to fall back on",
            "text/localization.tsv:6:1: Key b is already exists! (its first line is 4)",
            "Content checked: 3 errors, 0 warnings.",
        ], lines);
    }

    /// <summary>A scene component naming text keys, and the one line --check prints about it.</summary>
    public static TheoryData<string, string, string> Keys => new()
    {
        { "a renamed interface key", "  - UILocalization: { _textKey: menu_continu }\n  - Text\n",
            "scene.yaml:4:33: expected a text key of text/localization.tsv, got unknown 'menu_continu'; did you mean menu_continue?" },
        { "a message in a list", "  - Interactive\n  - MessagesAction: { _keys: [look_1, look_3], _speaker: mika }\n",
            "scene.yaml:5:39: expected a text key of text/localization.tsv, got unknown 'look_3'; did you mean look_1 or look_2?" },
        { "a speaker", "  - Interactive\n  - MessagesAction: { _keys: [look_1], _speaker: mikka }\n",
            "scene.yaml:5:50: expected a text key of text/localization.tsv, got unknown 'mikka'; did you mean mika?" },
        { "a quest", "  - Interactive\n  - SetQuestTextAction: { _key: quest_flats }\n",
            "scene.yaml:5:33: expected a text key of text/localization.tsv, got unknown 'quest_flats'; did you mean quest_flat?" },
        { "a key missing only in Japanese", "  - UILocalization: { _textKey: english_only }\n  - Text\n",
            "scene.yaml:4:33: warning: text key 'english_only' has no Japanese text at text/localization.tsv:9; English is shown instead" },
        { "a key a developer's new field names", "  - HintProbe: { _hintKey: look_9 }\n",
            "scene.yaml:4:28: expected a text key of text/localization.tsv, got unknown 'look_9'; did you mean look_1 or look_2?" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_key_that_would_fail_in_play_is_found_where_content_names_it(string what, string components, string expected)
    {
        var lines = Check(components);

        // Two lines mean one finding and the summary; a third would be a second complaint about
        // the same key.
        Assert.True(lines.Length == 2, $"{what}:\n{string.Join("\n", lines)}");
        Assert.Equal(expected, lines[0]);
    }

    [Fact]
    public void A_long_unknown_key_is_quoted_in_short_and_long_keys_are_never_offered_for_it()
    {
        // Found by the fuzzer: a damaged table's long keys were offered whole as the key meant, a message of pages.
        var used = new string('k', 3_000);
        // Both added keys differ from the unknown one by a single letter, so they would be the
        // natural suggestions if their length did not rule them out.
        var lines = Check($"  - UILocalization: {{ _textKey: {used} }}\n  - Text\n", Table + $"\n{used}x\tДа\tYes\tはい\n{used}y\tДа\tYes\tはい");

        Assert.StartsWith($"scene.yaml:4:33: expected a text key of text/localization.tsv, got unknown '{new string('k', Excerpt.MaxLength)}…'", lines[0]);
        Assert.True(lines[0].Length < 200, lines[0]);
    }

    [Fact]
    public void An_empty_text_is_an_error_in_the_language_it_leaves_blank()
    {
        // The two tabs in a row make an English cell that exists but is empty. That is an error,
        // whereas english_only, whose Japanese cell is missing altogether, falls back to English
        // with a warning.
        var lines = Check("  - UILocalization: { _textKey: blank }\n  - Text\n", Table + "\nblank\tПусто\t\tから");

        Assert.Equal(
        [
            "scene.yaml:4:33: text key 'blank' has an empty English text at text/localization.tsv:10, so it shows nothing there",
            "Content checked: 1 error, 0 warnings.",
        ], lines);
    }

    [Fact]
    public void The_keys_an_item_and_the_item_screen_show_by_themselves_are_checked_when_the_content_has_them()
    {
        // Of the keys ItemUIState shows by itself, "unequip" is left out on purpose. No line of
        // the scene names it, so the error points at the start of the table and names the constant
        // in code.
        var lines = Check("  - ItemUIState\n", Table + "\nuse\tИспользовать\tUse\t使う\napply_fail\tНе подходит.\tIt doesn't fit.\t合わない。");
        // The two added keys are those an item's code shows by itself; with them present, the
        // check has nothing to report.
        var nameless = Check("objects:\n  - name: Knife\n    components:\n      - Item\n      - InteractiveByClickDistance\n", Table + "\ndont_know_how_to_use\t?\t?\t？\ndont_know_how_to_apply\t?\t?\t？");

        Assert.Equal(
        [
            "text/localization.tsv:1:1: expected a text key of text/localization.tsv, got unknown 'unequip' (the game's code shows it: ItemUIState.UnequipKey)",
            "Content checked: 1 error, 0 warnings.",
        ], lines);
        // The item's name key is its default, "no_name", which the table has.
        Assert.Equal(["Content checked: 2 files, no errors, 0 warnings."], nameless);
    }

    [Fact]
    public void The_keys_of_code_whose_components_the_content_lacks_are_not_asked_for()
    {
        // The shared table has neither "use" nor "unequip", yet without an ItemUIState in the
        // scene that is no error. The two files counted are the table and the scene.
        Assert.Equal(["Content checked: 2 files, no errors, 0 warnings."], Check(""));
    }
}

/// <summary>A component a developer adds with a text key field of its own: marking it is all it takes to have it checked.</summary>
public sealed class HintProbe : Behaviour
{
    /// <summary>
    /// TextKey is what makes the checker look up this field's value in the table; the HintProbe row
    /// above relies on it.
    /// </summary>
    [Authored, TextKey] private string _hintKey = "";

    public string HintKey => _hintKey;
}
