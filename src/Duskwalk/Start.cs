using Duskwalk.Engine.Content;
using Duskwalk.Engine.Desktop.Audio;
using Duskwalk.Engine.Desktop.Platform;
using Duskwalk.Engine.Desktop.Text;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Platform;
using Duskwalk.Engine.Recording;
using Duskwalk.Engine.Runtime;

namespace Duskwalk;

/// <summary>
/// What the program makes before the window: the log and its file, the sound device, the platform, the scene, a
/// recording's or replay's session, and the fonts and content being read. Made on another thread while the
/// window's own thread asks the display whether a window can be shown; whatever was opened is closed with it.
/// </summary>
public sealed class Start : IDisposable
{
    public required Log Log { get; init; }

    public LogFile? LogFile { get; set; }

    public OpenAlAudioBackend? OpenAl { get; set; }

    public DesktopPlatform? Desktop { get; set; }

    public HeadlessPlatform? Headless { get; set; }

    public Scene Scene { get; set; } = null!;

    public ReplaySession? Replays { get; set; }

    public StreamWriter? Recording { get; set; }

    public ContentLoader Loader { get; set; } = null!;

    /// <summary>The fonts and the content, read on other threads; the scene file's objects are brought into the scene later, on the window's thread.</summary>
    public Task<FontChain> FontsReading { get; set; } = null!;

    public Task<LoadedContent> Reading { get; set; } = null!;

    // Closed in the reverse of the order they were opened in: the log file last, so it hears of everything.
    public void Dispose()
    {
        Recording?.Dispose();
        OpenAl?.Dispose();
        LogFile?.Dispose();
    }
}
