using Duskwalk.Engine.Recording;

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

    /// <summary>
    /// When set, every frame goes through it: the run is recorded, replayed, or both. A replay plays without the
    /// window's own input: the player's pointer, keys, focus and window size stay out of the scene, which sees only
    /// the recording's, and each frame, drawn at the recorded screen size, is shown scaled into the window with a
    /// mark where the recorded pointer is. After the replay's last frame the window closes, saving that frame to
    /// <see cref="ScreenshotPath"/> when one is given.
    /// </summary>
    public ReplaySession? Replays { get; init; }
}
