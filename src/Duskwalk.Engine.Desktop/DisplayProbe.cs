using Duskwalk.Engine.Desktop.Native;

namespace Duskwalk.Engine.Desktop;

/// <summary>
/// Whether a window can be shown at all, asked before one is made. Without a display SDL does not fail:
/// it falls back to its invisible "offscreen" driver, MonoGame draws into nothing at full speed, and the
/// player sees a program that hangs without a word. So the game asks first, and stops with one line.
/// </summary>
public static class DisplayProbe
{
    public const string NoDisplay = "no display: set DISPLAY, or run under Xvfb";

    // SDL's drivers that show nothing; a run that names one in SDL_VIDEODRIVER asked for exactly that.
    private static readonly string[] Invisible = ["offscreen", "dummy", "evdev"];

    /// <summary>Why no window can be shown, in one line; null when one can.</summary>
    public static string? FindProblem()
    {
        var chosen = Environment.GetEnvironmentVariable("SDL_VIDEODRIVER");
        var display = Environment.GetEnvironmentVariable("DISPLAY");

        // On Linux and the BSDs a desktop session names its display; checking that first also spares the
        // player the Wayland library's own complaint about a session it cannot find.
        if (string.IsNullOrEmpty(chosen) && !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS()
            && string.IsNullOrEmpty(display) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return NoDisplay;

        for (var attempt = 1; ; attempt++)
        {
            if (!Sdl.InitSubSystem(Sdl.InitVideo))
                return $"{NoDisplay} ({Sdl.Error()})";
            var driver = Sdl.CurrentVideoDriver() ?? "";
            // When a window can be shown, SDL's video stays started: the window opens on it next, and starting it a
            // second time (connecting to the display again) cost a good part of the game's start.
            if (Array.IndexOf(Invisible, driver.ToLowerInvariant()) < 0 || string.Equals(chosen, driver, StringComparison.OrdinalIgnoreCase))
                return null;
            Sdl.QuitSubSystem(Sdl.InitVideo);
            if (string.IsNullOrEmpty(display))
                return NoDisplay;
            // A display that is there can still turn a connection away for a moment (a server busy with many
            // clients connecting at once refuses the ones its queue cannot hold), so it is asked again before
            // the game gives up on it.
            if (attempt == Attempts)
                return $"{NoDisplay} (the display \"{display}\" in DISPLAY cannot be opened)";
            Thread.Sleep(RetryDelay);
        }
    }

    private const int Attempts = 3;

    private static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(200);
}
