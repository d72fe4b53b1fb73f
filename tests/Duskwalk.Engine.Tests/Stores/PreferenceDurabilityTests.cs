using System.Diagnostics;
using System.Text.RegularExpressions;
using Duskwalk.Engine.Stores;

namespace Duskwalk.Engine.Tests.Stores;

/// <summary>
/// What a save asks of the disk, watched with strace on a real game process (the crash child, saving every frame):
/// the new file is forced to disk before it is renamed into place, and the folder holding the rename is forced to
/// disk after it, so that a power cut keeps the old save or the new one.
/// </summary>
public sealed partial class PreferenceDurabilityTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [GeneratedRegex("""^\d+\s+(?<call>fsync|fdatasync|rename|renameat|renameat2)\((?<args>.*)\)\s+=\s+0""")]
    private static partial Regex Call();

    [SkippableFact]
    public void A_save_reaches_the_disk_file_first_then_rename_then_folder()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && File.Exists("/usr/bin/strace"), "strace is not installed (apt-get install strace)");
        var trace = Path.Combine(_folder.Path, "trace.txt");
        var data = Path.Combine(_folder.Path, "data");
        Directory.CreateDirectory(data);
        RunTraced(trace, data);

        var prefs = Path.Combine(data, PreferenceFile.DefaultFileName);
        var calls = File.ReadLines(trace).Select(l => Call().Match(l)).Where(m => m.Success)
            .Select(m => (Call: m.Groups["call"].Value, Args: m.Groups["args"].Value)).ToList();
        var rename = calls.FindIndex(c => c.Call.StartsWith("rename", StringComparison.Ordinal)
                                          && c.Args.Contains($"\"{prefs}.tmp\"", StringComparison.Ordinal) && c.Args.Contains($"\"{prefs}\"", StringComparison.Ordinal));
        Assert.True(rename > 0, $"No rename of the new file into place in:\n{string.Join("\n", calls)}");
        Assert.Contains(calls.Take(rename), c => c.Call is "fsync" or "fdatasync" && c.Args.Contains($"<{prefs}.tmp>", StringComparison.Ordinal));
        Assert.Contains(calls.Skip(rename + 1), c => c.Call is "fsync" or "fdatasync" && c.Args.EndsWith($"<{data}>", StringComparison.Ordinal));
    }

    /// <summary>Runs the crash child under strace until it has saved a few frames, then stops it.</summary>
    private static void RunTraced(string trace, string data)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "Duskwalk.PrefsCrashChild.dll");
        var start = new ProcessStartInfo("/usr/bin/strace")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in (string[])["-f", "-y", "-e", "trace=fsync,fdatasync,rename,renameat,renameat2", "-o", trace,
                     Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", child, data])
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("strace did not start.");
        _ = process.StandardError.ReadToEndAsync();
        try
        {
            var frames = 0;
            var watch = Stopwatch.StartNew();
            while (frames < 3 && watch.Elapsed < TimeSpan.FromSeconds(60) && process.StandardOutput.ReadLine() is not null)
                frames++;
            Assert.True(frames == 3, "The traced child saved fewer than three frames.");
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }
}
