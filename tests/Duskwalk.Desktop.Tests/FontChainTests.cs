/*
 * Loads the fonts in the repository through FontChain and checks coverage, metrics and the refusal
 * of bad lists. The good cases read the shipped folder directly, and the characters they need come
 * from the sample text, the demo scene's lines and the localisation table. The bad cases write a
 * list file, and if needed a damaged font, into a temporary folder of their own and look for the
 * reason in the exception's message.
 */
using Duskwalk.Demo;
using Duskwalk.Engine.Desktop.Text;

namespace Duskwalk.Desktop.Tests;

/// <summary>The shipped fonts, read as the window reads them (no display needed).</summary>
public sealed class FontChainTests : IDisposable
{
    /// <summary>Words of each script the game is written in, with their punctuation.</summary>
    private const string Sample =
        "The quick brown fox jumps over the lazy dog. 0123456789 !?,.:;'\"()-–—…«»№%+×" +
        "Съешь же ещё этих мягких французских булок, да выпей чаю. ЁЙЩЪЫЭЮЯ" +
        "いろはにほへと ちりぬるを、アイウエオ・カキクケコ。午前三時の街、猫と包丁と懐中電灯！「はい」ー";

    private static readonly string Fonts = Path.Combine(GameProcess.RepositoryRoot, "content", "fonts");

    private readonly string _temp = Directory.CreateTempSubdirectory("duskwalk-fonts-").FullName;

    [Fact]
    public void Every_character_the_game_shows_has_a_glyph_in_the_chain()
    {
        using var chain = FontChain.Load(Fonts);
        var text = Sample + string.Concat(DemoScene.Lines) + LocalisationText();

        // Gathers the gaps instead of stopping at the first, so a failure names each missing
        // character once, in order.
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        // This goes by UTF-16 unit, so a character above U+FFFF would be looked up as two
        // surrogate halves. Control characters, such as the tabs left in by LocalisationText, need
        // no glyph.
        foreach (var c in text)
            if (!char.IsControl(c) && !chain.HasGlyph(c))
                missing.Add($"U+{(int)c:X4} '{c}'");

        Assert.Empty(missing);
    }

    [Fact]
    public void The_first_font_gives_the_metrics_and_a_character_no_font_has_is_known_as_missing()
    {
        using var chain = FontChain.Load(Fonts);

        Assert.Equal("NotoSans-Regular.ttf", chain.FileNames[0]);
        Assert.False(chain.HasGlyph('\u0D9E'));
        Assert.True(chain.LineHeight(40f) > chain.Ascent(40f));
        // Metrics must follow the size asked for, not stay at one fixed size.
        Assert.True(chain.Ascent(40f) > chain.Ascent(20f));

        // Japanese comes from the second font and still advances: laid out text takes room.
        Assert.True(chain.Advance('猫', 40f) >= 30f);
        // The comparison is exact: a run of equal letters must measure as the plain sum of its
        // advances.
        Assert.Equal(chain.Advance('a', 40f) * 3, chain.Measure("aaa", 40f));
    }

    /// <summary>
    /// Each row holds the text of the list file, the bytes to write as broken.ttf or null to write
    /// none, and a part of the message expected. The row with ../ must be refused for its path,
    /// with a message other than that for a missing file.
    /// </summary>
    public static TheoryData<string, byte[]?, string> BadChains => new()
    {
        { "missing.ttf\n", null, "font file 'missing.ttf' is not in" },
        { "broken.ttf\n", "not a font at all"u8.ToArray(), "Font 'broken.ttf' cannot be read: it does not start like a TrueType" },
        { "broken.ttf\n", [0, 1, 0, 0, 0, 200, 0, 0, 0, 0, 0, 0, 0, 0], "its table directory runs past the end of the file" },
        { "broken.ttf\n", [.. "ttcf"u8, 0, 2, 0, 0, 0, 0, 0, 2], "it is a font collection (.ttc)" },
        { "broken.ttf\n", TruncatedNoto(), "lies past the end of the file" },
        { "../NotoSans-Regular.ttf\n", null, "must be a file name in the fonts folder" },
        { "# nothing but a comment\n", null, "names no font file" },
    };

    [Theory]
    [MemberData(nameof(BadChains))]
    public void A_bad_font_list_is_refused_with_what_and_where(string list, byte[]? brokenFile, string expected)
    {
        File.WriteAllText(Path.Combine(_temp, FontChain.ListFileName), list);
        if (brokenFile is not null)
            File.WriteAllBytes(Path.Combine(_temp, "broken.ttf"), brokenFile);

        // If a bad list were accepted, Dispose would release the chain before the assertion fails.
        var e = Assert.ThrowsAny<Exception>(() => FontChain.Load(_temp).Dispose());

        // ThrowsAny lets any exception through, so the kind is narrowed here; a
        // FileNotFoundException passes, being an IOException. The whole exception is printed if it
        // is another kind.
        Assert.True(e is IOException or InvalidDataException, e.ToString());
        Assert.Contains(expected, e.Message);
    }

    /// <summary>A real font cut short, as a failed download or copy leaves it: its tables point past its end.</summary>
    private static byte[] TruncatedNoto() => File.ReadAllBytes(Path.Combine(Fonts, "NotoSans-Regular.ttf"))[..4096];

    /// <summary>The texts of the localisation table, once there is one: every column but the key.</summary>
    private static string LocalisationText()
    {
        // Without the table the result is empty, and the coverage test goes on with its other
        // texts.
        var table = Path.Combine(GameProcess.RepositoryRoot, "content", "text", "localization.tsv");
        if (!File.Exists(table))
            return "";
        var all = new System.Text.StringBuilder();
        // The first line holds the column headings and is skipped.
        foreach (var line in File.ReadLines(table).Skip(1))
        {
            // Cuts at the first tab only: "key\tA\tB" has it at 3, so 7 - 3 - 1 = 3 characters
            // from index 4 are added, "A\tB". A line without a tab has no text columns and adds
            // nothing.
            var tab = line.IndexOf('\t');
            if (tab >= 0)
                all.Append(line, tab + 1, line.Length - tab - 1);
        }

        return all.ToString();
    }

    public void Dispose() => Directory.Delete(_temp, recursive: true);
}
