using System.Diagnostics;
using System.Globalization;

namespace Duskwalk.Desktop.Tests;

/// <summary>
/// What a user or a window manager does to the game's window, done with xdotool, and what the X server
/// really shows in it, read with ImageMagick's import: the test sees the screen, not the game's word for it.
/// </summary>
public sealed class XTools(string display)
{
    /// <summary>Why the tests that work a window cannot run here, or null when they can.</summary>
    public static string? Missing { get; } =
        VirtualScreen.FindOnPath("xdotool") is null ? "xdotool is not installed (apt-get install xdotool)"
        : VirtualScreen.FindOnPath("import") is null ? "ImageMagick's import is not installed (apt-get install imagemagick)"
        : null;

    /// <summary>The game's window once it is shown, found by the game's process id.</summary>
    public string WaitForWindow(RunningGame game, TimeSpan patience)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < patience)
        {
            if (game.HasExited)
                throw new InvalidOperationException($"The game ended before it showed a window:\n{game.Printed}");
            var found = Run("xdotool", "search", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture));
            var first = found.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
            if (first is not null)
                return first;
            Thread.Sleep(100);
        }

        throw new TimeoutException($"The game showed no window within {patience.TotalSeconds} s:\n{game.Printed}");
    }

    /// <summary>Resizes the window as a user dragging its edge would (there is no window manager to refuse).</summary>
    public void Resize(string window, int width, int height) =>
        Run("xdotool", "windowsize", "--sync", window, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));

    public void Key(string window, string key) => Run("xdotool", "key", "--window", window, key);

    /// <summary>A left click at a point of the window, in pixels from its top left, quick as a tap.</summary>
    public void Click(string window, (int X, int Y) at) =>
        Run("xdotool", "mousemove", "--window", window, at.X.ToString(CultureInfo.InvariantCulture), at.Y.ToString(CultureInfo.InvariantCulture), "click", "1");

    /// <summary>A left click at a point of the window held down for a while, as a player's finger does.</summary>
    public void Press(string window, (int X, int Y) at, TimeSpan held)
    {
        Run("xdotool", "mousemove", "--window", window, at.X.ToString(CultureInfo.InvariantCulture), at.Y.ToString(CultureInfo.InvariantCulture), "mousedown", "1");
        Thread.Sleep(held);
        Run("xdotool", "mouseup", "1");
    }

    /// <summary>What the window shows on the screen now, at its real size.</summary>
    public Picture Capture(string window, string path)
    {
        Run("import", "-window", window, path);
        return Picture.Load(path);
    }

    private string Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args)
            start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(GameProcess.Patience))
        {
            process.Kill();
            throw new TimeoutException($"{program} {string.Join(' ', args)} did not finish");
        }

        // xdotool search exits with 1 when nothing is found yet, which is an answer, not a failure.
        if (process.ExitCode != 0 && !(program == "xdotool" && args[0] == "search"))
            throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed ({process.ExitCode}): {errors.GetAwaiter().GetResult()}");
        return output.GetAwaiter().GetResult();
    }
}
