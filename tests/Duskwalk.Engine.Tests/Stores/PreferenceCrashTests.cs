using System.Diagnostics;
using System.Globalization;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Stores;

namespace Duskwalk.Engine.Tests.Stores;

/// <summary>
/// Kills a real game process (the crash child: a scene whose behaviour saves thirty-one keys every frame)
/// with SIGKILL at many different moments. Whenever it dies, the file must hold one whole frame's save.
/// </summary>
public sealed class PreferenceCrashTests : IDisposable
{
    private const string ChildName = "Duskwalk.PrefsCrashChild";
    private const int KeysPerSave = 31;

    // Milliseconds from the child's first saved frame to the kill: spread so the kills land in every part
    // of the save (building the texts, writing the temporary file, forcing it to disk, renaming).
    private static readonly int[] KillDelays = [0, 1, 2, 3, 5, 8, 11, 15, 20, 26, 33, 41, 50, 61, 75, 90];

    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_kill_at_any_moment_leaves_all_keys_of_one_frame_or_none()
    {
        var prefsPath = Path.Combine(_folder.Path, PreferenceFile.DefaultFileName);
        var lastFrame = 0;
        foreach (var delay in KillDelays)
        {
            var printed = RunAndKill(delay, out var errors);
            Assert.True(errors.Length == 0, $"The child reported: {errors}");

            var log = new Log();
            var data = new PreferenceFile(prefsPath, log).Load();
            Assert.Empty(log.Lines);
            Assert.Empty(Directory.GetFiles(_folder.Path, "*.broken-*"));

            var frame = AssertOneFrame(data, delay);
            // The child prints a frame only after its save, so that save at least is on disk; and the next
            // run continues from what it loaded, so the stored frame never goes back.
            Assert.True(frame >= printed, $"Kill after {delay} ms: frame {printed} was reported saved, the file holds {frame}.");
            Assert.True(frame >= lastFrame, $"Kill after {delay} ms: the file went back from frame {lastFrame} to {frame}.");
            lastFrame = frame;
        }

        Assert.True(lastFrame > KillDelays.Length, "The child saved almost nothing; the test did not exercise saving.");
    }

    private static int AssertOneFrame(PreferenceData data, int delay)
    {
        Assert.True(data.Ints.ContainsKey("frame"), $"Kill after {delay} ms: no save at all, though one frame was reported saved.");
        var frame = data.Ints["frame"];
        Assert.Equal(KeysPerSave, data.Ints.Count + data.Strings.Count);
        foreach (var (key, value) in data.Ints)
            Assert.True(value == frame, $"Kill after {delay} ms: '{key}' holds frame {value}, 'frame' holds {frame}.");
        foreach (var (key, value) in data.Strings)
        {
            var stored = int.Parse(value.AsSpan(0, value.IndexOf('|')), CultureInfo.InvariantCulture);
            Assert.True(stored == frame, $"Kill after {delay} ms: '{key}' holds frame {stored}, 'frame' holds {frame}.");
        }

        return frame;
    }

    /// <summary>Starts the child, lets it save for <paramref name="delay"/> ms after its first frame, kills it; returns the last frame it reported saved.</summary>
    private int RunAndKill(int delay, out string errors)
    {
        var childDll = Path.Combine(AppContext.BaseDirectory, ChildName + ".dll");
        Assert.True(File.Exists(childDll), $"{childDll} is missing; the test project should build it.");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(childDll);
        start.ArgumentList.Add(_folder.Path);

        using var child = Process.Start(start) ?? throw new InvalidOperationException("Could not start the crash child.");
        var lastPrinted = 0;
        using var firstFrame = new ManualResetEventSlim();
        var reader = Task.Run(() =>
        {
            while (child.StandardOutput.ReadLine() is { } line)
            {
                Volatile.Write(ref lastPrinted, int.Parse(line, CultureInfo.InvariantCulture));
                firstFrame.Set();
            }
        });
        var errorText = child.StandardError.ReadToEndAsync();
        try
        {
            Assert.True(firstFrame.Wait(StartTimeout), $"The crash child saved no frame within {StartTimeout.TotalSeconds} s.");
            Thread.Sleep(delay);
            Assert.False(child.HasExited, "The crash child stopped before it was killed.");
        }
        finally
        {
            // Process.Kill is SIGKILL on Linux: no handler, no flush, the process just stops.
            child.Kill();
            child.WaitForExit();
        }

        Assert.True(reader.Wait(StartTimeout), "The crash child's output did not close after the kill.");
        errors = errorText.Result;
        return Volatile.Read(ref lastPrinted);
    }
}
