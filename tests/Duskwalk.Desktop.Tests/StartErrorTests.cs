/*
 * Runs the game as a process of its own with options, displays, content or replays it has to
 * refuse, and checks its exit code and what it printed on each stream. Most runs are given no
 * display, so the refusal has to come before a window is needed. Each test builds its broken input
 * in a temporary folder that is usually the run's working folder as well, which is why relative
 * names work in the arguments. Two tests also run a good counterpart: the shipped content, and a
 * replay let through by an extra option.
 */
namespace Duskwalk.Desktop.Tests;

/// <summary>A start that cannot work ends at once with one clear line on stderr and a non-zero exit, never a stack trace.</summary>
public sealed class StartErrorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so files such as scene.yaml or
    /// damaged.replay written by one case are not there for another.
    /// </summary>
    private readonly string _temp = Directory.CreateTempSubdirectory("duskwalk-start-").FullName;

    /// <summary>
    /// Each row pairs the arguments with a fragment that the single error line must contain.
    /// Relative names resolve in the empty temporary folder, so missing.replay and no/such/folder
    /// do not exist there.
    /// </summary>
    public static TheoryData<string[], string> Cases => new()
    {
        { ["--bogus"], "unknown option '--bogus'" },
        { ["--frames"], "--frames needs a value" },
        { ["--frames", "ten"], "--frames 'ten' is not a number of frames" },
        { ["--size", "1280by720"], "--size '1280by720' is not a window size" },
        { ["--windowed", "--fullscreen"], "--fullscreen contradicts --windowed" },
        { ["--frames", "3", "--screenshot"], "--screenshot needs a value" },
        { ["--screenshot", "a.png"], "--screenshot needs --frames N" },
        { ["--platform", "amiga"], "--platform 'amiga' is not a platform: write android, ios, web or editor" },
        { ["--content", "/no/such/folder"], "content folder '/no/such/folder' does not exist" },
        { ["--dev-run", "give Knife"], "--dev-run needs --dev" },
        { ["--dev", "--dev-run"], "--dev-run needs a value" },
        { ["--dev", "--record", "walk.replay"], "--dev cannot be recorded or replayed" },
        { ["--headless"], "--headless plays a replay without a window: it needs --replay FILE" },
        { ["--any-content"], "--any-content needs --replay FILE" },
        { ["--replay", "walk.replay", "--frames", "3"], "--frames cannot be used with --replay: a replay runs the frames it recorded" },
        { ["--replay", "walk.replay", "--platform", "web"], "--platform cannot be used with --replay: the replay runs on the platform it was recorded on" },
        { ["--record", "walk.replay", "--demo"], "--demo cannot be recorded or replayed" },
        { ["--replay", "walk.replay", "--headless", "--size", "800x600"], "--size has no window to act on with --headless" },
        { ["--replay", "missing.replay", "--headless"], "missing.replay: there is no such file" },

        // Made on another thread while the window's thread asks for the display: its fault still comes first, alone.
        { ["--record", "no/such/folder/walk.replay"], "no/such/folder/walk.replay" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_start_says_what_is_wrong_in_one_line(string[] args, string expected)
    {
        // No display: none of these may get as far as opening a window.
        var result = GameProcess.Run(null, _temp, _temp, args);

        Assert.NotEqual(0, result.ExitCode);
        // The message ends in a line break, so a plain split would give a second, empty entry and
        // Assert.Single would fail on a correct run.
        var lines = result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(expected, lines[0]);
        // Frames of a .NET stack trace start with "at" after spaces. The check covers all of
        // stderr, so a message worded with " at " in it would fail here as well.
        Assert.DoesNotContain(" at ", result.Errors);
    }

    [Theory]
    [InlineData(null, "no display: set DISPLAY, or run under Xvfb")]
    [InlineData(":54321", "no display: set DISPLAY, or run under Xvfb (the display \":54321\" in DISPLAY cannot be opened)")]
    public void Without_a_display_the_game_says_so_in_one_line_instead_of_running_unseen(string? display, string expected)
    {
        // Left to itself SDL would open an invisible window and the game would run there until killed:
        // the run's time limit is what fails then.
        var result = GameProcess.Run(display, GameProcess.RepositoryRoot, _temp);

        Assert.Equal(2, result.ExitCode);
        // Compares the whole list of lines, prefix included, so an extra line from a library fails
        // the test just as a wrong wording does.
        Assert.Equal([$"Duskwalk: {expected}"], result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Broken_content_stops_the_start_with_each_fault_and_where_it_is()
    {
        var content = Directory.CreateDirectory(Path.Combine(_temp, "content")).FullName;
        var fonts = Directory.CreateDirectory(Path.Combine(content, "fonts")).FullName;
        // The fonts are copied so that the unknown component is the fault met: a content folder
        // without fonts/chain.txt is refused for that file instead.
        foreach (var file in Directory.GetFiles(Path.Combine(GameProcess.RepositoryRoot, "content", "fonts")))
            File.Copy(file, Path.Combine(fonts, Path.GetFileName(file)));
        // NoSuchThing stands on the third line of this text, after name and components, which
        // gives the "scene.yaml:3:" expected below.
        File.WriteAllText(Path.Combine(content, "scene.yaml"), "name: Game\ncomponents:\n  - NoSuchThing: {}\n");

        var result = GameProcess.Run(null, _temp, _temp, "--content", content);

        Assert.NotEqual(0, result.ExitCode);
        Assert.Contains("scene.yaml:3:", result.Errors);
        Assert.Contains("NoSuchThing", result.Errors);
        Assert.DoesNotContain(" at ", result.Errors);
    }

    [Fact]
    public void Check_reports_broken_content_and_exits_with_its_code_and_passes_the_shipped_content()
    {
        var content = Directory.CreateDirectory(Path.Combine(_temp, "content")).FullName;
        File.WriteAllText(Path.Combine(content, "scene.yaml"), "name: Game\ncomponents:\n  - NoSuchThing: {}\n");

        var broken = GameProcess.Run(null, _temp, _temp, "--check", "--content", content);
        // Without --content the game looks for its content folder from the working folder, so this
        // run starts in the repository and not in the temporary folder.
        var shipped = GameProcess.Run(null, GameProcess.RepositoryRoot, _temp, "--check");

        Assert.Equal(1, broken.ExitCode);
        // With --check the faults are the report asked for and are read from stdout; a refused
        // start puts them on stderr.
        Assert.Contains("scene.yaml:3:", broken.Output);
        Assert.True(shipped.ExitCode == 0, shipped.Output + shipped.Errors);
    }

    [Fact]
    public void A_content_folder_without_fonts_says_which_file_is_missing()
    {
        var content = Directory.CreateDirectory(Path.Combine(_temp, "content")).FullName;

        var result = GameProcess.Run(null, _temp, _temp, "--content", content);

        Assert.NotEqual(0, result.ExitCode);
        // The content folder is empty, and the message must give the full path of the missing
        // file, not just its name.
        Assert.Contains(Path.Combine(content, "fonts", "chain.txt"), result.Errors);
        Assert.DoesNotContain(" at ", result.Errors);
    }

    [Fact]
    public void A_damaged_replay_or_one_made_against_other_content_starts_nothing_and_says_which_line()
    {
        File.WriteAllText(Path.Combine(_temp, "damaged.replay"), "duskwalk replay 1\nseed x\n");
        var kept = File.ReadAllText(Path.Combine(GameProcess.RepositoryRoot, "tests", "replays", "flat-walk.replay"));
        var contentLine = kept.Split('\n').First(l => l.StartsWith("content ", StringComparison.Ordinal));
        File.WriteAllText(Path.Combine(_temp, "other.replay"), kept.Replace(contentLine, "content 0123456789abcdef"));

        var damaged = GameProcess.Run(null, _temp, _temp, "--replay", "damaged.replay", "--headless");
        var other = GameProcess.Run(null, _temp, _temp, "--replay", "other.replay", "--headless");
        var anyway = GameProcess.Run(null, _temp, _temp, "--replay", "other.replay", "--headless", "--any-content");

        // Compares all of stderr with its final line break, so Windows line ends are normalised
        // first. The bad seed is on the second line of the file, hence ":2:".
        Assert.Equal((2, "Duskwalk: damaged.replay:2: \"x\" is not a whole number for the seed\n"), (damaged.ExitCode, damaged.Errors.Replace("\r\n", "\n")));
        Assert.Equal(2, other.ExitCode);
        Assert.StartsWith("Duskwalk: other.replay:7: recorded against other content (0123456789abcdef), not this content (", other.Errors);
        // Nothing on stdout shows that the replay never began; the run with --any-content opens
        // its stdout with the replay's name.
        Assert.Equal("", other.Output);

        // Asked for, it plays to its end, with a warning.
        Assert.True(anyway.ExitCode is 0 or 1, anyway.Output + anyway.Errors);
        // The mismatch that ended the run before with exit code 2 is now only a warning, still
        // naming the same line.
        Assert.Contains("[Warning] other.replay:7: recorded against other content", anyway.Errors);
        Assert.StartsWith("replay other.replay: ", anyway.Output);
    }

    public void Dispose() => Directory.Delete(_temp, recursive: true);
}
