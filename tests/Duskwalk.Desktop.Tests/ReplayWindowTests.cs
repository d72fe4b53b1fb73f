using Duskwalk.Engine.Content;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Recording;
using Duskwalk.Engine.Stores;
using Duskwalk.Game.Progress;

namespace Duskwalk.Desktop.Tests;

/// <summary>A run recorded in the real window, clicked and keyed by xdotool, replays headless and in the window to where it ended.</summary>
[Collection(VirtualScreenCollection.Name)]
public sealed class ReplayWindowTests(VirtualScreen screen) : IDisposable
{
    private static readonly (byte, byte, byte) Black = (0, 0, 0);

    private readonly string _temp = Directory.CreateTempSubdirectory("duskwalk-replay-").FullName;

    [SkippableFact]
    public void A_run_recorded_in_the_window_replays_headless_in_the_test_host_and_in_the_window_to_where_it_ended()
    {
        Skip.If(screen.Display is null, $"No window test: {screen.Unavailable}.");
        Skip.If(XTools.Missing is not null, $"No window test: {XTools.Missing}.");
        var x = new XTools(screen.Display!);

        // English picked on an earlier run, so the flat opens at once with Mika asleep in bed.
        var data = new UserDataFolder(Path.Combine(_temp, UserDataFolder.GameFolderName));
        var prefs = PreferenceStore.Open(PreferenceFile.In(data, new Log()));
        prefs.SetInt("language", 2);
        prefs.Flush();
        var recording = Path.Combine(_temp, "window.replay");
        using (var game = GameProcess.Start(screen.Display!, GameProcess.RepositoryRoot, _temp, "--windowed", "--record", recording, "--frames", "900"))
        {
            var window = x.WaitForWindow(game, GameProcess.Patience);
            game.WaitFor(() => x.Capture(window, ShotPath()).CountUnlike(0, 0, 1280, 720, Black, tolerance: 8) > 100_000, "the flat");

            // Awake, once the view has cleared (a press while the screens hand over to play stays out of the
            // scene), then a walk to the right along the floor. The game's Space goes through the recording too.
            Thread.Sleep(1500);
            x.Click(window, (640, 500));
            Thread.Sleep(1500);
            for (var i = 0; i < 4; i++)
            {
                x.Key(window, "space");
                Thread.Sleep(300);
            }

            x.Press(window, (1000, 686), TimeSpan.FromMilliseconds(150));
            Assert.True(game.WaitForExit(GameProcess.Patience, out var exitCode) && exitCode == 0, $"exit {exitCode}\n{game.Printed}");
        }

        var recorded = ReplayFile.Load(recording);
        Assert.Contains(recorded.Frames, f => f.Events.Any(e => e.Kind == InputEventKind.Press));
        Assert.Contains(recorded.Frames, f => f.Events.Any(e => e.Kind == InputEventKind.KeyDown));
        Assert.Contains(new ReplayResult("level", "Flat"), recorded.Results);
        Assert.DoesNotContain(new ReplayResult("position", "-5 -2.75"), recorded.Results);

        var headless = GameProcess.Run(null, GameProcess.RepositoryRoot, _temp, "--replay", recording, "--headless");
        Assert.True(headless.ExitCode == 0, $"exit {headless.ExitCode}\n{headless.Output}\n{headless.Errors}");
        Assert.Contains("it ended where the recording ended", headless.Output);
        foreach (var result in recorded.Results)
            Assert.Contains($"  {result.Name}: {result.Value}", headless.Output);

        var content = Path.Combine(GameProcess.RepositoryRoot, "content");
        var host = TestHost.Replay(recording, ContentIdentity.Of(content), h => new ContentLoader(GameAssemblies.All).Load(content, h.Scene));
        Assert.Empty(host.Replays.Differences(PlaySummary.Of(host.Scene)));

        // In a window of another shape, the recorded screen is what the scene draws, and the last frame is saved at its size.
        var shot = ShotPath();
        var watched = GameProcess.Run(screen.Display, GameProcess.RepositoryRoot, _temp, "--replay", recording, "--size", "800x600", "--screenshot", shot);
        Assert.True(watched.ExitCode == 0, $"exit {watched.ExitCode}\n{watched.Output}\n{watched.Errors}");
        Assert.Contains("it ended where the recording ended", watched.Output);
        var last = Picture.Load(shot);
        Assert.Equal((1280, 720), (last.Width, last.Height));
    }

    private string ShotPath() => Path.Combine(_temp, $"shot-{Guid.NewGuid():N}.png");

    public void Dispose() => Directory.Delete(_temp, recursive: true);
}
