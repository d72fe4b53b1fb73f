/*
 * Checks how replay text is read, from both sides: what is refused, with the exact message, and
 * what is accepted. The refusals are a table of texts run through `ReplayFile.Parse`, nearly all
 * made by breaking one thing in a valid header or by adding lines after it. The accepted texts
 * cover editing by hand and a recording with no `end` line. Reading from disk goes through
 * `ReplayFile.Load`, whose messages carry the path where those of `Parse` carry the name passed
 * in.
 */
using Duskwalk.Engine.Recording;

namespace Duskwalk.Engine.Tests.Recording;

/// <summary>A damaged or foreign replay file starts nothing: the message names the file, the line and what was expected.</summary>
public sealed class ReplayFileTests
{
    private const string Header = """
        duskwalk replay 1
        seed 7
        frame-time 0.016666668
        clock 2026-01-01T03:00:00.0000000
        platform none
        content abc
        screen 1280x720
        """;

    public static TheoryData<string, string> Damaged => new()
    {
        { "", "bug.replay:1: not a Duskwalk replay: a replay file begins with \"duskwalk replay 1\"" },
        { "\x89PNG\r\n\x1a\n", "bug.replay:1: not a Duskwalk replay: a replay file begins with \"duskwalk replay 1\"" },
        { "duskwalk replay 2\nseed 7", "bug.replay:1: made by a newer game (replay format 2); this one plays format 1" },
        { "duskwalk replay one", "bug.replay:1: \"one\" is not a format version: a replay file begins with \"duskwalk replay 1\"" },
        { Header.Replace("seed 7", "seed seven"), "bug.replay:2: \"seven\" is not a whole number for the seed" },
        { Header.Replace("seed 7\n", ""), "bug.replay:6: the header has no \"seed\" line at the end of the file" },
        { Header.Replace("seed 7\n", "") + "\n5 key-down Space", "bug.replay:7: the header has no \"seed\" line before the first frame" },
        { Header + "\nseed 8", "bug.replay:8: a second \"seed\" line: the header names it once" },
        { Header + "\nspeed 8", "bug.replay:8: \"speed\" is not a header line: expected seed, frame-time, clock, platform, content, screen, pref or end" },
        { Header.Replace("0.016666668", "-1"), "bug.replay:3: \"-1\" is not a frame time: write the seconds of a frame, from 0 to 1, such as 0.016666668" },
        { Header.Replace("2026-01-01T03:00:00.0000000", "yesterday"), "bug.replay:4: \"yesterday\" is not a clock time: write it as 2026-01-01T03:00:00.0000000" },
        { Header.Replace("platform none", "platform amiga"), "bug.replay:5: \"amiga\" is not a platform: expected none, android, ios, web, editor" },
        { Header.Replace("1280x720", "0x720"), "bug.replay:7: \"0x720\" is not a screen size: write WIDTHxHEIGHT in pixels, such as 1280x720" },
        { Header + "\npref \"language\" two", "bug.replay:8: \"two\" is not a whole number for a preference's value" },
        { Header + "\npref \"level_name\" \"Flat", "bug.replay:8: the preference's text has no closing double quote" },
        { Header + "\npref \"a\\qb\" 1", "bug.replay:8: \"\\q\" in the preference's key is not an escape: write \\\", \\\\, \\n, \\r, \\t or \\uXXXX" },
        { Header + "\npref \"a\" 1\npref \"a\" \"x\"", "bug.replay:9: a second value for the preference \"a\"" },
        { Header + "\n0 key-down Space", "bug.replay:8: frame 0: frames are counted from 1, the first frame the game runs" },
        { Header + "\n5 key-down Space\n5 key-up Space", "bug.replay:9: frame 5 comes after frame 5: frames go in order, each once" },
        { Header + "\n5 kick Space", "bug.replay:8: \"kick\" is not an event: expected move, press, release, wheel, key-down, key-up, pad-down, pad-up, stick, screen, pause, focus or frame-time" },
        { Header + "\n5 key-down Spacebar", "bug.replay:8: \"Spacebar\" is not a key the game knows" },
        { Header + "\n5 key-down 3", "bug.replay:8: \"3\" is not a key the game knows" },
        { Header + "\n5 pad-down Z", "bug.replay:8: \"Z\" is not a pad's button the game knows" },
        { Header + "\n5 stick 0.5 1.5", "bug.replay:8: \"0.5 1.5\" is not where a stick can be: each axis goes from -1 to 1" },
        { Header + "\n5 stick 0.5", "bug.replay:8: the line ends where the stick's y should be" },
        { Header + "\n5 press 10", "bug.replay:8: the line ends where the press's y should be" },
        { Header + "\n5 press 10 NaN", "bug.replay:8: \"NaN\" is not a number for the press's y" },
        { Header + "\n5 move 1 2 3", "bug.replay:8: \"3\" at the end of the line is not part of it" },
        { Header + "\n5 pause maybe", "bug.replay:8: \"maybe\" is not on or off" },
        { Header + "\n5 press 1 2; frame-time 0.02", "bug.replay:8: \"frame-time\" comes first in a frame, once" },
        { Header + "\n5 key-down Space\n6 end", "bug.replay:9: \"end\" is not an event: expected move, press, release, wheel, key-down, key-up, pad-down, pad-up, stick, screen, pause, focus or frame-time" },
        { Header + "\n5 key-down Space\nend 4", "bug.replay:9: the run ends at frame 4, before its frame 5" },
        { Header + "\nend 9\n10 key-down Space", "bug.replay:9: a frame after \"end\": the run ended at frame 9" },
        { Header + "\nend 9\nlevel Flat", "bug.replay:9: the value of the result \"level\" should be a text in double quotes" },
        { Header + "\nend 9\nLevel \"Flat\"", "bug.replay:9: \"Level\" is not a result: after \"end\" come only results, such as level \"Flat\"" },
        { Header + "\n5 key-down Space\nseed 3", "bug.replay:9: \"seed\" after the frames: the header comes first, and only \"end\" and the results after the frames" },
    };

    /// <summary>
    /// The wording is compared in full, so a changed message, or a new event, platform or header
    /// name in a list of expected ones, has to be changed in the table too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_foreign_file_is_refused_with_its_name_and_line(string text, string expected)
    {
        // `Assert.Throws` accepts this exact type only, so a `FormatException` or an index error
        // escaping from the parser fails the case.
        var e = Assert.Throws<ReplayException>(() => ReplayFile.Parse(text, "bug.replay"));
        Assert.Equal(expected, e.Message);
    }

    [Fact]
    public void A_file_edited_by_hand_reads_with_comments_blank_lines_a_byte_order_mark_and_windows_line_ends()
    {
        // The replacement runs over the header as well as the added lines, so the whole text has
        // Windows line ends; the byte order mark stands before it. The frame line is indented and
        // has no space after its semicolon, and one comment is indented too, so spacing is covered
        // along with comments.
        var text = "\uFEFF" + (Header + "\n\n# the player clicks the door here\n  12 press 1 2 ;release 1 2\nend 20\n  # where it ended\nlevel \"Flat\"\n").Replace("\n", "\r\n");

        var file = ReplayFile.Parse(text, "edited.replay");

        // Two events on one line make one frame, and they stay in the order they were written.
        var frame = Assert.Single(file.Frames);
        Assert.Equal(12, frame.Number);
        Assert.Equal([InputEventKind.Press, InputEventKind.Release], frame.Events.Select(e => e.Kind));
        // The last frame comes from "end 20", not from frame 12, the last with input: the run went
        // on for eight frames after the click.
        Assert.Equal(20, file.LastFrame);
        Assert.Equal([new ReplayResult("level", "Flat")], file.Results);
    }

    [Fact]
    public void A_recording_cut_off_before_its_end_plays_to_its_last_frame_with_input()
    {
        // There is no `end` line, as when the game stopped before it could finish the file.
        var file = ReplayFile.Parse(Header + "\n5 key-down Space\n9 key-up Space\n", "cut.replay");

        Assert.Null(file.EndFrame);
        // With no end frame to go by, the last frame is that of the last input, here 9.
        Assert.Equal(9, file.LastFrame);
        Assert.Empty(file.Results);
    }

    [Fact]
    public void A_file_that_cannot_be_read_as_a_replay_says_why()
    {
        using var folder = new TempFolder();
        var binary = Path.Combine(folder.Path, "picture.replay");
        File.WriteAllBytes(binary, [.. "duskwalk replay 1\nseed 7\n"u8, 0xC3, 0x28, .. "\n"u8]);
        var missing = Path.Combine(folder.Path, "none.replay");

        // Only the encoding error has a line to point at; for a missing file or a folder the
        // message has the path alone.
        Assert.Equal($"{binary}:3: is not text in UTF-8, so it is not a replay file", Assert.Throws<ReplayException>(() => ReplayFile.Load(binary)).Message);
        Assert.Equal($"{missing}: there is no such file", Assert.Throws<ReplayException>(() => ReplayFile.Load(missing)).Message);
        Assert.Equal($"{folder.Path}: is a folder, not a replay file", Assert.Throws<ReplayException>(() => ReplayFile.Load(folder.Path)).Message);
    }
}
