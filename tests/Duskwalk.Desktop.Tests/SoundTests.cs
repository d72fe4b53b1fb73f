/*
 * Runs the demo for 30 frames under two sound driver settings and counts the stderr lines that
 * carry the audio backend's no-device message, while the exit code and the screenshot show that
 * the run still finished.
 */
using Duskwalk.Engine.Desktop.Audio;

namespace Duskwalk.Desktop.Tests;

/// <summary>The demo plays music from its first frame, so a run goes through the real sound path or its fallback.</summary>
[Collection(VirtualScreenCollection.Name)]
public sealed class SoundTests(VirtualScreen screen) : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("duskwalk-sound-").FullName;

    [SkippableTheory]
    [InlineData("null", 0)]
    [InlineData("no-such-driver", 1)]
    public void Without_a_sound_device_the_game_says_so_once_and_plays_on(string drivers, int notices)
    {
        Skip.If(screen.Display is null, $"No window test: {screen.Unavailable}.");
        var shot = Path.Combine(_temp, "shot.png");

        var result = GameProcess.RunWithSoundDrivers(screen.Display, GameProcess.RepositoryRoot, _temp, drivers,
            "--demo", "--windowed", "--frames", "30", "--screenshot", shot);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}");
        Assert.True(File.Exists(shot));
        // Counts lines, not occurrences, and the count must match exactly: "null" expects 0 and
        // "no-such-driver" expects 1, so a notice repeated during the 30 frames fails too.
        var said = result.Errors.Split('\n').Count(l => l.Contains(OpenAlAudioBackend.NoDeviceMessage, StringComparison.Ordinal));
        Assert.Equal(notices, said);
    }

    public void Dispose() => Directory.Delete(_temp, recursive: true);
}
