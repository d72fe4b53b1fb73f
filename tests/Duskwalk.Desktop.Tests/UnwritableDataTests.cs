/*
 * Blocks the game's data folder in one of two ways, runs 30 frames in a window, and checks that
 * the run succeeds, saves its screenshot and names the blocked path on one line of stderr.
 */
namespace Duskwalk.Desktop.Tests;

/// <summary>
/// The player's data folder cannot take the game's files (a read-only disk, log.txt a folder): the game still
/// starts, says once what it cannot write, and plays its frames.
/// </summary>
[Collection(VirtualScreenCollection.Name)]
public sealed class UnwritableDataTests(VirtualScreen screen) : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("duskwalk-unwritable-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [SkippableTheory]
    [InlineData("log.txt is a folder", "the log file '{0}/log.txt' cannot be written")]
    [InlineData("the data folder cannot be made", "The folder for the player's files, '{0}', cannot be made")]
    public void The_game_plays_on_and_says_once_what_it_cannot_write(string what, string said)
    {
        Skip.If(screen.Display is null, $"No window test: {screen.Unavailable}.");
        var dataHome = Path.Combine(_temp, "data");
        // A folder named log.txt cannot be opened as a file, and a file at the parent's path keeps
        // any folder from being made below it. Unlike permission bits, both also stop a run as
        // root.
        if (what == "log.txt is a folder")
            Directory.CreateDirectory(Path.Combine(dataHome, "Duskwalk", "log.txt"));
        else
            File.WriteAllText(dataHome, "a file where the data folder's parent should be");
        // Kept outside the blocked data path, so the picture can be saved in both cases.
        var shot = Path.Combine(_temp, "shot.png");

        var result = GameProcess.Run(screen.Display, GameProcess.RepositoryRoot, dataHome, "--frames", "30", "--screenshot", shot);

        Assert.True(result.ExitCode == 0, $"{what}: exit {result.ExitCode}\n{result.Errors}");
        Assert.True(File.Exists(shot), $"{what}: no frame was saved");
        var line = string.Format(System.Globalization.CultureInfo.InvariantCulture, said, Path.Combine(dataHome, "Duskwalk"));
        // Fails on no match as well as on two, which is what holds the message to once.
        Assert.Single(result.Errors.Split('\n'), l => l.Contains(line, StringComparison.Ordinal));
        Assert.DoesNotContain(" at ", result.Errors);
    }
}
