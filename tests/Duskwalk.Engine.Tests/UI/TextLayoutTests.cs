/*
 * Checks TextLayout.Build on its own, without a scene: line breaking, alignment, rich text tags
 * and the runs that get drawn. Most tests go through Lay, which fixes the font size at 10 and
 * swaps in fixed metrics, so each expected position can be worked out by counting characters. The
 * layout is then read at three levels: lines, glyphs, which include spaces and hidden characters,
 * and runs, which hold only what is visible. Y counts downward from the top of the box here.
 */
using System.Text;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.UI;

namespace Duskwalk.Engine.Tests.UI;

/// <summary>
/// Rich text layout with the fixed metrics at size 10: a Latin or Cyrillic character or a space is 5 px
/// wide, a Japanese character 10 px; a line is 12 px tall with its baseline 9 px down.
/// </summary>
public class TextLayoutTests
{
    private static readonly Color Base = Color.White;

    private static TextLayout Lay(string text, float width = 1000f, float height = 100f, HorizontalAlignment h = HorizontalAlignment.Left,
        VerticalAlignment v = VerticalAlignment.Top, bool wrap = true, bool rich = true) =>
        TextLayout.Build(text, new TextLayoutSettings(10f, width, height, Base, h, v, wrap, 1f, rich), FixedFontMetrics.Instance);

    /// <summary>The characters of each line, spaces hanging at its end left out.</summary>
    private static string[] LineTexts(TextLayout layout)
    {
        // A line refers to its characters by a range in the shared glyph list. Line breaks have no
        // glyph, so an empty line has a count of zero and gives an empty string.
        var lines = new string[layout.Lines.Count];
        for (var l = 0; l < lines.Length; l++)
        {
            var line = layout.Lines[l];
            var sb = new StringBuilder();
            for (var g = line.FirstGlyph; g < line.FirstGlyph + line.GlyphCount; g++)
                sb.Append(layout.Glyphs[g].Char);
            lines[l] = sb.ToString().TrimEnd(' ');
        }

        return lines;
    }

    public static TheoryData<string, string> TypedMessages => new()
    {
        { "Latin", "Hello, world! This message is long enough to wrap over several lines of the box." },
        { "Cyrillic", "Гена:\nПривет, как дела? Это сообщение переносится на несколько строк, как и должно." },
        { "Japanese", "ゲン:\n「こんにちは」と彼は言った。今日は、いい天気ですね。ちょっと散歩に行きませんか？" },
        { "Mixed", "Ключ от двери: 「鍵」 — key, найден.\n\nДальше   три пробела." },
        { "Windows line breaks", "Speaker:\r\nThe rest of this message goes on\r\rand on over lines." },
    };

    [Theory]
    [MemberData(nameof(TypedMessages))]
    public void A_message_typed_out_with_the_rest_hidden_never_moves_a_character(string _, string message)
    {
        // At 130 pixels a line holds 26 Latin or 13 Japanese characters.
        var whole = Lay(message, width: 130f);
        Assert.True(whole.Lines.Count >= 3, "the message should wrap for this test to mean something");

        for (var k = 0; k <= message.Length; k++)
        {
            // Tries each cut from nothing revealed to all of it. Some cuts fall inside words, next
            // to kinsoku characters or between \r and \n, and even there the tag must not add a
            // line or move a break.
            var typed = Lay(message[..k] + "<alpha=#00>" + message[k..], width: 130f);

            Assert.Equal(whole.Glyphs.Count, typed.Glyphs.Count);
            Assert.Equal(whole.Lines.Count, typed.Lines.Count);
            // Counts glyphs, not characters of the message: spaces have one, line breaks do not. A
            // cut just after a break reveals nothing new.
            var revealed = Shown(message[..k]).Length;
            for (var g = 0; g < whole.Glyphs.Count; g++)
            {
                var expected = whole.Glyphs[g];
                var actual = typed.Glyphs[g];
                Assert.Equal((expected.Char, expected.Line, expected.X, expected.Baseline), (actual.Char, actual.Line, actual.X, actual.Baseline));
                Assert.Equal(g < revealed ? 1f : 0f, actual.Color.A);
            }

            // What is drawn is exactly the revealed part.
            var drawn = string.Concat(typed.Runs.Select(r => r.Text)).Replace(" ", "").Replace("\u3000", "");
            // Spaces are dropped on both sides because runs leave out those at their edges.
            Assert.Equal(Shown(message[..k]).Replace(" ", ""), drawn);
        }
    }

    /// <summary>
    /// Removes the characters that end a line and get no glyph.
    /// </summary>
    private static string Shown(string plain) => plain.Replace("\r", "").Replace("\n", "");

    [Fact]
    public void A_tag_inside_a_word_is_not_a_place_to_break()
    {
        var plain = Lay("abcdef ghij", width: 40f);
        // The tags split both words, and "ghij" would still fit by halves: "abcdef gh" is 45
        // pixels, over the limit of 40, so the whole word must move down.
        var tagged = Lay("abc<color=red>def</color> gh<b>ij</b>", width: 40f);

        Assert.Equal(["abcdef", "ghij"], LineTexts(plain));
        Assert.Equal(LineTexts(plain), LineTexts(tagged));
    }

    [Theory]
    [InlineData("the cat sat", 40f, new[] { "the cat", "sat" })]
    [InlineData("ab cd", 25f, new[] { "ab cd" })]
    [InlineData("ab cd", 20f, new[] { "ab", "cd" })]
    [InlineData("ab   cd", 20f, new[] { "ab", "cd" })]
    [InlineData("abcdefghij", 20f, new[] { "abcd", "efgh", "ij" })]
    [InlineData("go abcdefghij", 20f, new[] { "go", "abcd", "efgh", "ij" })]
    [InlineData("Привет мир", 40f, new[] { "Привет", "мир" })]
    [InlineData("Ты нашёл ключ.", 50f, new[] { "Ты нашёл", "ключ." })]
    // A dash never starts a line: it stays with the word before it.
    [InlineData("Три зимы пережила — переживёт", 92f, new[] { "Три зимы", "пережила —", "переживёт" })]
    [InlineData("ab\ncd", 1000f, new[] { "ab", "cd" })]
    [InlineData("ab\r\ncd\ref", 1000f, new[] { "ab", "cd", "ef" })]
    [InlineData("ab\n\ncd\n", 1000f, new[] { "ab", "", "cd", "" })]
    public void Latin_and_Cyrillic_wrap_at_spaces(string text, float width, string[] lines)
    {
        // A width met exactly still fits: "ab cd" is 25 wide and stays whole at 25. Spaces at a
        // break hang past the edge without counting. A word longer than the line first moves to a
        // line of its own and is cut only there, as "go abcdefghij" shows. In the dash case "Три
        // зимы пережила" would fit with 85 of 92, but adding the dash makes 95, so the word goes
        // down with it. A break at the very end opens one more empty line.
        Assert.Equal(lines, LineTexts(Lay(text, width)));
    }

    [Fact]
    public void Without_wrapping_only_explicit_breaks_end_a_line()
    {
        Assert.Equal(["the cat sat on", "the mat"], LineTexts(Lay("the cat sat on\nthe mat", width: 20f, wrap: false)));
    }

    [Theory]
    [InlineData("あいうえおかきくけこ", new[] { "あいうえお", "かきくけこ" })]
    [InlineData("あいうえお。かき", new[] { "あいうえ", "お。かき" })]
    [InlineData("あいうえお、かき", new[] { "あいうえ", "お、かき" })]
    [InlineData("あいうえおっと", new[] { "あいうえ", "おっと" })]
    [InlineData("アイウエオャユ", new[] { "アイウエ", "オャユ" })]
    [InlineData("アイウエオーカ", new[] { "アイウエ", "オーカ" })]
    [InlineData("あいうえお）かき", new[] { "あいうえ", "お）かき" })]
    [InlineData("あいうえお」かき", new[] { "あいうえ", "お」かき" })]
    [InlineData("あいうえお！？", new[] { "あいうえ", "お！？" })]
    [InlineData("あいうえお……", new[] { "あいうえ", "お……" })]
    [InlineData("あいうえ「おか」", new[] { "あいうえ", "「おか」" })]
    [InlineData("あいうえ（おか）", new[] { "あいうえ", "（おか）" })]
    [InlineData("「あいう」えお", new[] { "「あいう」", "えお" })]
    [InlineData("あいうABCDEFえ", new[] { "あいう", "ABCDEFえ" })]
    [InlineData("鍵を見つけた。", new[] { "鍵を見つけ", "た。" })]
    public void Japanese_breaks_between_any_characters_but_keeps_the_kinsoku_rules(string text, string[] lines)
    {
        // Five full-width characters fit. When the sixth may not start a line, such as 。 or a
        // small kana, the fifth goes down with it, leaving four. An opening bracket may not end a
        // line, so it moves to the text it opens. A Latin word is kept whole: あいう and ABCDEF need
        // 30 + 30 = 60 pixels, so the word moves down.
        Assert.Equal(lines, LineTexts(Lay(text, width: 50f)));
    }

    [Fact]
    public void A_line_with_no_allowed_break_is_cut_where_it_overflows()
    {
        // None of the closing brackets may start a line, so keeping the rule would leave no place
        // to break at all. Fitting the width wins, and the cut comes after five characters.
        Assert.Equal(["あ」」」」", "」」"], LineTexts(Lay("あ」」」」」」", width: 50f)));
    }

    [Theory]
    [InlineData(HorizontalAlignment.Left, VerticalAlignment.Top, 0f, 0f)]
    [InlineData(HorizontalAlignment.Center, VerticalAlignment.Middle, 45f, 24f)]
    [InlineData(HorizontalAlignment.Right, VerticalAlignment.Bottom, 90f, 48f)]
    public void Alignment_places_the_line_in_its_box(HorizontalAlignment h, VerticalAlignment v, float x, float top)
    {
        // Trailing spaces do not count toward the width being aligned.
        var layout = Lay("ab  ", width: 100f, height: 60f, h: h, v: v);

        // The visible "ab" is 10 wide, so centring leaves (100 - 10) / 2 = 45; with the spaces
        // counted it would be 40. Vertically, (60 - 12) / 2 = 24.
        Assert.Equal(x, layout.Glyphs[0].X);
        Assert.Equal(top, layout.Lines[0].Top);
        Assert.Equal(top + 9f, layout.Glyphs[0].Baseline);
        // The spaces have glyphs but are absent from the run's text and from its width of 10.
        Assert.Equal(new TextRun("ab", 0, x, top, top + 9f, 10f, 10f, Base), layout.Runs.Single());
    }

    [Fact]
    public void Each_line_is_aligned_on_its_own()
    {
        var layout = Lay("ab\nabcd\n\nこんにちは", width: 100f, height: 100f, h: HorizontalAlignment.Center, v: VerticalAlignment.Bottom);

        // The line widths are 10, 20, 0 and 50. The empty line still has a position, the middle of
        // the box, and still takes up 12 pixels of height.
        Assert.Equal([45f, 40f, 50f, 25f], layout.Lines.Select(l => l.X));
        // The block is placed as a whole: four lines make 48, so the first starts at 100 - 48 =
        // 52.
        Assert.Equal([52f, 64f, 76f, 88f], layout.Lines.Select(l => l.Top));
        Assert.Equal(48f, layout.Height);
    }

    [Fact]
    public void Line_spacing_stretches_the_distance_between_lines()
    {
        var layout = TextLayout.Build("a\nb\nc", new TextLayoutSettings(10f, 100f, 100f, Base, LineSpacing: 1.5f), FixedFontMetrics.Instance);

        Assert.Equal([0f, 18f, 36f], layout.Lines.Select(l => l.Top));
        // The spacing of 18 applies between lines only. The last one adds its plain 12, so 36 + 12
        // = 48 and not 54.
        Assert.Equal(48f, layout.Height);
    }

    /// <summary>
    /// Colour tags nest, and closing one returns to the colour outside it. An alpha tag has no
    /// closing form here and outlasts a later colour tag that gives no alpha of its own. A tag with
    /// a malformed value, an unknown name or nothing to close is shown literally, each of its
    /// characters in the base colour, which is why those rows list so many colours.
    /// </summary>
    public static TheoryData<string, string, Color[]> Tags => new()
    {
        { "<color=#ff0000>a</color>b", "ab", [new(1, 0, 0), Base] },
        { "<COLOR=red>a</color>", "a", [new(1, 0, 0)] },
        { "<color=\"#0f0\">a", "a", [new(0, 1, 0)] },
        { "<color=#0000ff80>a", "a", [new(0, 0, 1, 128 / 255f)] },
        { "<color=red><color=blue>a</color>b</color>c", "abc", [new(0, 0, 1), new(1, 0, 0), Base] },
        { "a<alpha=#80>b<color=#0000ff>c", "abc", [Base, Base.WithAlpha(128 / 255f), new(0, 0, 1, 128 / 255f)] },
        { "<alpha=#00>ab", "ab", [Color.Clear with { R = 1, G = 1, B = 1 }, Color.Clear with { R = 1, G = 1, B = 1 }] },
        { "<b>a</b><i>b</i>", "ab", [Base, Base] },
        { "<foo>a", "<foo>a", [Base, Base, Base, Base, Base, Base] },
        { "<color=#zz>a", "<color=#zz>a", [Base, Base, Base, Base, Base, Base, Base, Base, Base, Base, Base, Base] },
        { "<alpha=#0>a", "<alpha=#0>a", [Base, Base, Base, Base, Base, Base, Base, Base, Base, Base, Base] },
        { "a</color>", "a</color>", [Base, Base, Base, Base, Base, Base, Base, Base, Base] },
        { "1 < 2 > 0", "1 < 2 > 0", [Base, Base, Base, Base, Base, Base, Base, Base, Base] },
        { "a <3", "a <3", [Base, Base, Base, Base] },
    };

    [Theory]
    [MemberData(nameof(Tags))]
    public void Known_tags_style_the_characters_and_anything_else_stays_as_written(string text, string shown, Color[] colors)
    {
        var layout = Lay(text);

        Assert.Equal(shown, new string(layout.Glyphs.Select(g => g.Char).ToArray()));
        Assert.Equal(colors, layout.Glyphs.Select(g => g.Color));
    }

    [Fact]
    public void With_rich_text_off_tags_are_shown_as_written()
    {
        Assert.Equal("<b>a</b>", new string(Lay("<b>a</b>", rich: false).Glyphs.Select(g => g.Char).ToArray()));
    }

    [Fact]
    public void A_size_tag_changes_the_characters_and_the_height_of_their_line()
    {
        var layout = Lay("<size=20>A</size>b\nc<size=50%>d");

        // The percentage is taken of the base size: 50% of 10 is 5. The first size tag is closed,
        // so b is back at 10.
        Assert.Equal([20f, 10f, 10f, 5f], layout.Glyphs.Select(g => g.Size));
        Assert.Equal([0f, 10f, 0f, 5f], layout.Glyphs.Select(g => g.X));
        // The big letter makes the first line 24 tall with its baseline 18 down; the small one sits on it.
        Assert.Equal((24f, 18f), (layout.Lines[0].Height, layout.Lines[0].Baseline));
        // Sharing the big letter's baseline at 18, the small one has its top at 18 - 9 = 9 rather
        // than at the top of the line.
        Assert.Equal(new TextRun("b", 0, 10f, 9f, 18f, 5f, 10f, Base), layout.Runs[1]);
        Assert.Equal(24f, layout.Lines[1].Top);
    }

    [Fact]
    public void Runs_split_where_the_colour_changes_and_skip_hidden_characters()
    {
        var layout = Lay("Take the <color=#ff0000>red key</color> now<alpha=#00> later");

        // Positions still count the spaces that the runs leave out: "Take the " is 9 characters,
        // so the red run starts at 45, and it ends at 80 with "now" one space later at 85. The
        // hidden " later" gives no run.
        Assert.Equal(
            [("Take the", 0f, Base), ("red key", 45f, new Color(1, 0, 0)), ("now", 85f, Base)],
            layout.Runs.Select(r => (r.Text, r.X, r.Color)));
    }
}
