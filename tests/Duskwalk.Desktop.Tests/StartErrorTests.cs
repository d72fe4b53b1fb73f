namespace Duskwalk.Desktop.Tests;

/// <summary>A start that cannot work ends at once with one clear line on stderr and a non-zero exit, never a stack trace.</summary>
public sealed class StartErrorTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("duskwalk-start-").FullName;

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
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_start_says_what_is_wrong_in_one_line(string[] args, string expected)
    {
        // No display: none of these may get as far as opening a window.
        var result = GameProcess.Run(null, _temp, _temp, args);

        Assert.NotEqual(0, result.ExitCode);
        var lines = result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(expected, lines[0]);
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
        Assert.Equal([$"Duskwalk: {expected}"], result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Broken_content_stops_the_start_with_each_fault_and_where_it_is()
    {
        var content = Directory.CreateDirectory(Path.Combine(_temp, "content")).FullName;
        var fonts = Directory.CreateDirectory(Path.Combine(content, "fonts")).FullName;
        foreach (var file in Directory.GetFiles(Path.Combine(GameProcess.RepositoryRoot, "content", "fonts")))
            File.Copy(file, Path.Combine(fonts, Path.GetFileName(file)));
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
        var shipped = GameProcess.Run(null, GameProcess.RepositoryRoot, _temp, "--check");

        Assert.Equal(1, broken.ExitCode);
        Assert.Contains("scene.yaml:3:", broken.Output);
        Assert.True(shipped.ExitCode == 0, shipped.Output + shipped.Errors);
    }

    [Fact]
    public void A_content_folder_without_fonts_says_which_file_is_missing()
    {
        var content = Directory.CreateDirectory(Path.Combine(_temp, "content")).FullName;

        var result = GameProcess.Run(null, _temp, _temp, "--content", content);

        Assert.NotEqual(0, result.ExitCode);
        Assert.Contains(Path.Combine(content, "fonts", "chain.txt"), result.Errors);
        Assert.DoesNotContain(" at ", result.Errors);
    }

    public void Dispose() => Directory.Delete(_temp, recursive: true);
}
