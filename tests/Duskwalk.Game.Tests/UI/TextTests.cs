using Duskwalk.Engine;
using Duskwalk.Engine.Content;
using Duskwalk.Game.Tests.Fixtures;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Tests.UI;

public class TextTests
{
    private readonly GameFixture _game = new();

    private Dictionary<string, string> Read(string text, int column) =>
        new CSVLoader(_game.Scene.Log).CreateFromFile(new TextAsset("table", text), column, TextManager.EnglishColumn);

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

    [Theory]
    [InlineData("key\tru\ten\tja\nyes\tда\tyes\tはい\n")]
    [InlineData("key\tru\ten\tja")]
    [InlineData("key\tru\ten\tja\n\nyes\tда\tyes\tはい")]
    public void A_final_line_break_an_empty_line_or_a_header_alone_fails_the_table(string text)
    {
        Assert.Throws<InvalidDataException>(() => Read(text, 2));
    }

    [Fact]
    public void An_empty_table_says_so()
    {
        var e = Assert.Throws<InvalidDataException>(() => Read("", 2));

        Assert.Equal("CSV file is empty!", e.Message);
    }

    [Fact]
    public void A_line_without_the_chosen_language_gives_its_english_text()
    {
        var map = Read("key\tru\ten\tja\nyes\tда\tyes", 3);

        Assert.Equal("yes", map["yes"]);
    }

    [Fact]
    public void A_repeated_key_is_logged_and_fails_the_table()
    {
        Assert.Throws<InvalidDataException>(() => Read("key\tru\ten\nyes\tда\tyes\nyes\tда\tyes", 2));

        Assert.True(_game.Host.Log.Contains("Key yes is already exists!"));
    }

    [Fact]
    public void Cells_are_taken_exactly_as_they_stand()
    {
        var map = Read("key\tru\ten\nquote\t \"да\" \t \"yes\" ", 2);

        Assert.Equal(" \"yes\" ", map["quote"]);
    }

    [Fact]
    public void Messages_with_a_speaker_start_with_the_name_a_colon_and_a_line_break()
    {
        var messages = _game.Manager<MessageManager>();

        messages.ShowMessages(["apply_fail", "dont_know_how_to_apply"], "mika", fullScreen: true);

        Assert.Equal(["Mika:\nIt doesn't fit.", "Mika:\nI don't know how to use that here."], messages.Messages);
        Assert.Equal("Mika", messages.Speaker);
        Assert.True(messages.FullScreen);
    }

    [Fact]
    public void A_key_the_table_lacks_fails_the_request_and_shows_nothing_new()
    {
        var messages = _game.Manager<MessageManager>();
        messages.ShowMessages(["apply_fail"], null, false);

        Assert.Throws<KeyNotFoundException>(() => messages.ShowMessages(["no_such_key"], null, false));

        Assert.Equal(["It doesn't fit."], messages.Messages);
    }
}
