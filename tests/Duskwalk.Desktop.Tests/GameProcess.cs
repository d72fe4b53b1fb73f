using System.Diagnostics;

namespace Duskwalk.Desktop.Tests;

/// <summary>What a run of the game printed and how it ended.</summary>
public sealed record GameResult(int ExitCode, string Output, string Errors);

/// <summary>Runs the built game executable as a player would start it, with a data folder of its own.</summary>
public static class GameProcess
{
    /// <summary>How long a run may take before it counts as hung: far more than any run needs.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    /// <summary>The repository: the folder above the tests that holds the solution.</summary>
    public static string RepositoryRoot { get; } = FindRoot();

    private static string GameDll => Path.Combine(AppContext.BaseDirectory, "Duskwalk.dll");

    public static GameResult Run(string? display, string workingDirectory, string dataHome, params string[] args) =>
        RunWithSoundDrivers(display, workingDirectory, dataHome, "null", args);

    /// <param name="soundDrivers">OpenAL's driver list for the run: "null" is a silent device that still takes every sound.</param>
    public static GameResult RunWithSoundDrivers(string? display, string workingDirectory, string dataHome, string soundDrivers, params string[] args)
    {
        using var process = Process.Start(StartInfo(display, workingDirectory, dataHome, soundDrivers, args))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {Patience.TotalSeconds} s: {string.Join(' ', args)}");
        }

        return new GameResult(process.ExitCode, output.GetAwaiter().GetResult(), errors.GetAwaiter().GetResult());
    }

    /// <summary>Starts the game and leaves it running, for a test that works its window; disposing it ends the run.</summary>
    public static RunningGame Start(string display, string workingDirectory, string dataHome, params string[] args) =>
        new(Process.Start(StartInfo(display, workingDirectory, dataHome, "null", args))!);

    private static ProcessStartInfo StartInfo(string? display, string workingDirectory, string dataHome, string soundDrivers, string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory,
        };
        start.ArgumentList.Add(GameDll);
        foreach (var a in args)
            start.ArgumentList.Add(a);

        // No display means none of either kind: the game must not find a Wayland session either.
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null)
            start.Environment.Remove("DISPLAY");
        else
            start.Environment["DISPLAY"] = display;

        // Every login session has a runtime folder; without one the Wayland library SDL tries prints a
        // complaint of its own, which is not the game's output.
        if (!start.Environment.TryGetValue("XDG_RUNTIME_DIR", out var runtime) || string.IsNullOrEmpty(runtime))
            start.Environment["XDG_RUNTIME_DIR"] = dataHome;

        // OpenAL reads this from the process environment at load: a null device, so sound runs without a card.
        start.Environment["ALSOFT_DRIVERS"] = soundDrivers;

        // The player's files (window settings, preferences, analytics) go to a folder the test owns.
        start.Environment["XDG_DATA_HOME"] = dataHome;
        return start;
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Duskwalk.slnx")))
                return dir.FullName;
        throw new InvalidOperationException($"No Duskwalk.slnx above {AppContext.BaseDirectory}.");
    }
}
