using System.Diagnostics;
using System.Globalization;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Stores;

namespace Duskwalk.Attack;

/// <summary>
/// Kills the playing, saving child with SIGKILL at moments spread over its saves, again and again, and after each kill
/// reads the preferences file as the next start would: it must hold one whole save, never older than the last one the
/// child reported written, and the real game must load exactly that save.
/// </summary>
public static class KillRun
{
    /// <summary>Milliseconds from the child's first save to the kill, spread so kills land in every part of a save.</summary>
    public static readonly int[] Moments = [0, 1, 3, 6, 10, 15, 22, 31, 43, 58, 77, 100];

    private static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(60);

    /// <summary>Runs <paramref name="kills"/> kills; returns what went wrong, nothing when every kill left a whole save.</summary>
    public static List<string> Run(string dataFolder, int kills, int seed, TextWriter? progress = null)
    {
        var faults = new List<string>();
        var path = Path.Combine(dataFolder, PreferenceFile.DefaultFileName);
        var last = 0;
        for (var k = 0; k < kills; k++)
        {
            var moment = Moments[k % Moments.Length];
            var printed = RunAndKill(dataFolder, moment, seed + k, out var errors);
            var where = $"kill {k + 1} ({moment} ms after the first save)";
            var faultsBefore = faults.Count;
            if (errors.Length > 0)
                faults.Add($"{where}: the child said: {errors.Trim()}");
            var log = new Log(new StringWriter());
            var prefs = PreferenceStore.Open(new PreferenceFile(path, log));
            if (log.Lines.Count > 0 || Directory.GetFiles(dataFolder, "*.broken-*").Length > 0)
            {
                faults.Add($"{where}: the file could not be read: {string.Join(" | ", log.Lines.Select(l => l.Text))}");
                break;
            }

            var g = prefs.GetInt(SaveRecord.GenerationKey);
            if (SaveRecord.Fault(prefs) is { } fault)
                faults.Add($"{where}: {fault}");
            else if (g < printed)
                faults.Add($"{where}: save {printed} was reported written, the file holds save {g}");
            else if (g < last)
                faults.Add($"{where}: the file went back from save {last} to save {g}");
            else if (Loaded(path, seed + k, g) is { } loadFault)
                faults.Add($"{where}: {loadFault}");
            last = Math.Max(last, g);
            progress?.WriteLine(faults.Count == faultsBefore ? $"{where}: save {g} whole" : $"{where}: save {g} is not right");
        }

        if (last < kills)
            faults.Add($"only {last} saves in {kills} kills: the child hardly saved, and the kills tested little");
        return faults;
    }

    /// <summary>Starts the real game on a copy of the file, as the next start would, and says what it restored wrongly.</summary>
    private static string? Loaded(string path, int seed, int g)
    {
        var copy = Directory.CreateTempSubdirectory("duskwalk-kill-load-").FullName;
        try
        {
            var file = Path.Combine(copy, PreferenceFile.DefaultFileName);
            File.Copy(path, file);
            var game = new Shipped(seed, PreferenceStore.Open(new PreferenceFile(file, new Log(new StringWriter()))));
            return SaveRecord.Fault(game.Host.Scene, g);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    /// <summary>Starts the child, lets it save for <paramref name="moment"/> ms after its first save, kills it; returns the last save it reported written.</summary>
    private static int RunAndKill(string dataFolder, int moment, int seed, out string errors)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in (string[])[typeof(KillRun).Assembly.Location, "play-and-save", dataFolder, seed.ToString(CultureInfo.InvariantCulture)])
            start.ArgumentList.Add(arg);
        using var child = Process.Start(start) ?? throw new InvalidOperationException("The playing child did not start.");
        var lastPrinted = 0;
        using var firstSave = new ManualResetEventSlim();
        var reader = Task.Run(() =>
        {
            while (child.StandardOutput.ReadLine() is { } line)
            {
                Volatile.Write(ref lastPrinted, int.Parse(line, CultureInfo.InvariantCulture));
                firstSave.Set();
            }
        });
        var errorText = child.StandardError.ReadToEndAsync();
        try
        {
            if (!firstSave.Wait(StartPatience))
                throw new TimeoutException($"The playing child saved nothing within {StartPatience.TotalSeconds} s.");
            Thread.Sleep(moment);
        }
        finally
        {
            // SIGKILL on Linux: no handler, no flush; the process just stops.
            child.Kill();
            child.WaitForExit();
        }

        reader.Wait(StartPatience);
        errors = errorText.Result;
        return Volatile.Read(ref lastPrinted);
    }
}
