/*
 * Covers the text table from raw text to shown message. CSVLoader turns a tab-separated table into
 * a map for one language column, TextManager builds its map from the table asset and the stored
 * language, and MessageManager puts translated messages together from it. A change of table or
 * stored language takes effect only when CreateDictionary runs, so the tests set both first and
 * then call it. The last tests run the same kinds of faulty table through the content check, which
 * separates faults that stop loading from those the game can play with.
 */
using Duskwalk.Engine.Content;
using Duskwalk.Game.Tests.Fixtures;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Tests.UI;

public class TextTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so preferences, log and texts changed by
    /// one case do not reach the next.
    /// </summary>
    private readonly GameFixture _game = new();

    public TextTests() => _game.AddScreens();

    /// <summary>
    /// The column is the language asked for, and English is the one to fall back on. The asset gets
    /// no path here, so error messages name it as text:table.
    /// </summary>
    private Dictionary<string, string> Read(string text, int column) =>
        new CSVLoader(_game.Scene.Log).CreateFromFile(new TextAsset("table", text), column, TextManager.EnglishColumn);

    /// <summary>
    /// If "\r\n" or "\n\r" counted as two breaks, an empty line would appear between the entries
    /// and the table would fail.
    /// </summary>
    [Theory]
    [InlineData("\r\n")]
    [InlineData("\n\r")]
    [InlineData("\n")]
    [InlineData("\r")]
    public void Each_kind_of_line_break_is_one_break(string lineBreak)
    {
        var map = Read("key\tru\ten\tja" + lineBreak + "yes\tда\tyes\tはい" + lineBreak + "no\tнет\tno\tいいえ", 1);

        Assert.Equal(["да", "нет"], map.Values);
    }

    /// <summary>
    /// Only one closing break is forgiven; a second one makes an empty line, which fails the table
    /// in the tests below.
    /// </summary>
    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    public void A_line_break_at_the_end_of_the_file_ends_the_last_line_as_an_editor_saves_it(string lineBreak)
    {
        var map = Read("key\tru\ten\tja" + lineBreak + "yes\tда\tyes\tはい" + lineBreak, 1);

        Assert.Equal(["да"], map.Values);
    }

    [Theory]
    [InlineData("key\tru\ten\tja")]
    [InlineData("key\tru\ten\tja\n")]
    [InlineData("key\tru\ten\tja\n\nyes\tда\tyes\tはい")]
    [InlineData("key\tru\ten\tja\nyes\tда\tyes\tはい\n\n")]
    public void An_empty_line_or_a_header_alone_fails_the_table(string text)
    {
        Assert.Throws<InvalidDataException>(() => Read(text, 2));
    }

    /// <summary>
    /// Numbers count from 1 with the header included: in the first row the header is 1, "yes" is 2
    /// and the empty line is 3.
    /// </summary>
    [Theory]
    [InlineData("key\tru\ten\tja\nyes\tда\tyes\tはい\n\n", 3)]
    [InlineData("key\tru\ten\tja\n\nyes\tда\tyes\tはい", 2)]
    public void An_empty_line_is_named_by_its_number(string text, int line)
    {
        var e = Assert.Throws<InvalidDataException>(() => Read(text, 2));

        Assert.StartsWith($"text:table:{line}: the line is empty", e.Message);
    }

    [Theory]
    [InlineData("")]
    [InlineData("key\tru\ten\tja")]
    public void A_table_without_a_line_after_its_header_says_it_is_empty(string text)
    {
        var e = Assert.Throws<InvalidDataException>(() => Read(text, 2));

        Assert.Equal("CSV file is empty!", e.Message);
    }

    [Fact]
    public void A_line_without_the_chosen_language_gives_its_english_text()
    {
        // Column 3 is asked for, but the line ends at column 2, so the English cell there is used.
        var map = Read("key\tru\ten\tja\nyes\tда\tyes", 3);

        Assert.Equal("yes", map["yes"]);
    }

    [Fact]
    public void A_repeated_key_is_logged_and_fails_the_table()
    {
        // The fault has to be both thrown and logged, so the log is checked after the exception.
        Assert.Throws<InvalidDataException>(() => Read("key\tru\ten\nyes\tда\tyes\nyes\tда\tyes", 2));

        Assert.True(_game.Host.Log.Contains("Key yes is already exists!"));
    }

    [Fact]
    public void Cells_are_taken_exactly_as_they_stand()
    {
        // The table is not quoted CSV: quotation marks and spaces around a cell are part of its
        // text, and only the tab separates.
        var map = Read("key\tru\ten\nquote\t \"да\" \t \"yes\" ", 2);

        Assert.Equal(" \"yes\" ", map["quote"]);
    }

    [Theory]
    [InlineData(TextManager.RussianColumn, "Мика:\nНе подходит.", "Мика")]
    [InlineData(TextManager.EnglishColumn, "Mika:\nIt doesn't fit.", "Mika")]
    [InlineData(TextManager.JapaneseColumn, "ミカ：\n合わない。", "ミカ")]
    public void Messages_with_a_speaker_start_with_the_name_the_languages_separator_and_a_line_break(int language, string first, string speaker)
    {
        // The language has to be stored before CreateDictionary, which reads it to choose the
        // column.
        _game.Scene.Prefs.SetInt(TextManager.LanguageKey, language);
        _game.Manager<TextManager>().CreateDictionary();
        var messages = _game.Manager<MessageManager>();

        messages.ShowMessages(["apply_fail", "dont_know_how_to_apply"], "mika", fullScreen: true);

        Assert.Equal(first, messages.Messages[0]);
        // The separator is itself a text of the table, so Japanese gets its wide colon. The name
        // is put before every message, not just the first.
        Assert.StartsWith(speaker + _game.Manager<TextManager>().Translate(MessageManager.SpeakerSeparatorKey) + "\n", messages.Messages[1]);
        Assert.Equal(speaker, messages.Speaker);
        Assert.True(messages.FullScreen);
    }

    [Fact]
    public void A_key_the_table_lacks_fails_the_request_and_shows_nothing_new()
    {
        var messages = _game.Manager<MessageManager>();
        // Leaves a message on show, so the check at the end can tell that the failed request
        // neither cleared nor replaced it.
        messages.ShowMessages(["apply_fail"], null, false);

        Assert.Throws<KeyNotFoundException>(() => messages.ShowMessages(["no_such_key"], null, false));

        Assert.Equal(["It doesn't fit."], messages.Messages);
    }

    [Theory]
    [InlineData(null, "да")]
    [InlineData(1, "да")]
    [InlineData(2, "yes")]
    [InlineData(3, "はい")]
    public void The_table_is_built_in_the_stored_language_russian_when_none_is_stored(int? language, string expected)
    {
        // The line "only" has no Japanese cell, so language 3 must give its English text, while
        // language 1 or none gives the Russian one.
        var texts = WithTable("key\tru\ten\tja\nyes\tда\tyes\tはい\nonly\tтолько\tonly");
        // The key has to be deleted for this row: the fixture's texts come out in English where a
        // test stores no language, so leaving it alone would not test the Russian default.
        if (language is null)
            _game.Scene.Prefs.DeleteKey(TextManager.LanguageKey);
        else
            _game.Scene.Prefs.SetInt(TextManager.LanguageKey, language.Value);

        texts.CreateDictionary();

        Assert.Equal(expected, texts.Translate("yes"));
        Assert.Equal(language == 3 || language == 2 ? "only" : "только", texts.Translate("only"));
    }

    [Fact]
    public void A_key_the_table_lacks_is_named_and_a_table_that_fails_to_load_leaves_none()
    {
        var texts = _game.Manager<TextManager>();
        var missing = Assert.Throws<KeyNotFoundException>(() => texts.Translate("no_such_key"));
        Assert.Equal("The text table has no key \"no_such_key\".", missing.Message);

        // The repeated key makes the rebuild fail. The earlier table, which had "apply_fail", must
        // then be gone as well, so Translate reports that there is no table instead of giving an
        // old text.
        WithTable("key\tru\ten\tja\nyes\tда\tyes\tはい\nyes\tда\tyes\tはい");
        Assert.Throws<InvalidDataException>(texts.CreateDictionary);

        Assert.Throws<InvalidOperationException>(() => texts.Translate("apply_fail"));
    }

    /// <summary>
    /// Only swaps the asset; the texts stay as they were until the caller runs CreateDictionary.
    /// </summary>
    private TextManager WithTable(string text)
    {
        var texts = _game.Manager<TextManager>();
        texts.Set("_csvFile", new TextAsset("table", text));
        return texts;
    }

    private const string RussianOnlyLine = "key\tru\ten\tja\nyes\tда\tyes\tはい\nshort\tкоротко";

    [Fact]
    public void A_line_with_russian_alone_fails_the_check_for_the_languages_it_lacks_but_the_game_still_loads()
    {
        using var files = new Fixtures.ContentFiles()
            .Write("text/table.tsv", RussianOnlyLine)
            .Write("scene.yaml", "name: Game\ncomponents:\n  - TextManager: { _csvFile: text:table }\n");
        var output = new StringWriter();

        var status = Duskwalk.Engine.Content.ContentChecker.Check(files.Folder, [typeof(TextManager).Assembly], output);
        // Loading does not throw here: the fault is kept in PlayableErrors, though the check above
        // counts it as an error and returns 1.
        var loaded = files.Load(new Duskwalk.Engine.Runtime.Scene());

        Assert.Equal(1, status);
        Assert.Equal(
        [
            "text/table.tsv:3:1: the localisation table cannot offer English and Japanese: the line (key \"short\") has 2 cells and no English text",
            "Content checked: 1 error, 0 warnings.",
        ], output.ToString().TrimEnd().Split(Environment.NewLine));
        Assert.Single(loaded.PlayableErrors);
    }

    [Theory]
    [InlineData(TextManager.RussianColumn, null)]
    [InlineData(TextManager.EnglishColumn, "English")]
    [InlineData(TextManager.JapaneseColumn, "Japanese")]
    public void A_language_the_table_cannot_offer_says_so_and_the_game_plays_in_one_it_can(int chosen, string? lacking)
    {
        var texts = WithTable(RussianOnlyLine);
        _game.Scene.Prefs.SetInt(TextManager.LanguageKey, chosen);
        // Russian is complete, so its row expects no warning. For the others one short line is
        // enough to put the whole game in Russian, including "yes", which has all three texts.
        if (lacking is not null)
            _game.Host.ExpectWarning($"The text table cannot offer {lacking}, so the game plays in Russian: text:table:3: the line (key \"short\") has 2 cells and no {lacking} text");

        texts.CreateDictionary();
        _game.Step();

        Assert.Equal("да", texts.Translate("yes"));
        Assert.Equal("коротко", texts.Translate("short"));
        Assert.Equal(lacking is not null, _game.Host.Log.Lines.Any(l => l.Level == Duskwalk.Engine.Diagnostics.LogLevel.Warning));
    }

    /// <summary>
    /// Unlike a line with Russian alone, these faults leave no language to play in, so loading the
    /// content throws.
    /// </summary>
    [Theory]
    [InlineData("key\tru\ten\tja\nyes\tда\tyes\tはい\n\n", "text/table.tsv:3:1: the line is empty")]
    [InlineData("key\tru\ten\tja\nyes\tда\tyes\tはい\nyes\tда\tyes\tはい", "text/table.tsv:3:1: Key yes is already exists! (its first line is 2)")]
    [InlineData("key\tru\ten\tja", "text/table.tsv:1:1: CSV file is empty!")]
    public void A_table_that_would_fail_at_the_language_choice_fails_the_content_check_instead(string table, string expected)
    {
        using var files = new Fixtures.ContentFiles()
            .Write("text/table.tsv", table)
            .Write("scene.yaml", "name: Game\ncomponents:\n  - TextManager: { _csvFile: text:table }\n");

        var e = Assert.Throws<Duskwalk.Engine.Content.ContentException>(() => files.Load(new Duskwalk.Engine.Runtime.Scene()));

        // Assert.Single also proves that one fault gives one error; only its beginning is
        // compared, as the first row's message goes on.
        Assert.StartsWith(expected, Assert.Single(e.Errors).ToString());
    }
}
