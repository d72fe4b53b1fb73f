namespace Duskwalk.Engine.Desktop;

/// <summary>How the desktop window starts and, for captured runs, when it stops.</summary>
public sealed class DesktopHostOptions
{
    public string Title { get; init; } = "Duskwalk";

    /// <summary>The window's client size in pixels when it is not full screen.</summary>
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Full screen or windowed for this run; null keeps what the player chose last time.</summary>
    public bool? FullScreen { get; init; }

    /// <summary>
    /// When set, the run is a capture: exactly this many frames of 1/60 s each, so the picture does not
    /// depend on how fast the machine is, then the last frame is saved to <see cref="ScreenshotPath"/>
    /// and the window closes.
    /// </summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Called once, when the window and its graphics device are up and before the first frame. The program
    /// reads its content while the window opens, and brings it into the scene here.
    /// </summary>
    public Action? WindowReady { get; init; }

    /// <summary>The folder with the player's data, where the window remembers full screen.</summary>
    public required string DataFolder { get; init; }
}
