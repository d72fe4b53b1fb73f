namespace Duskwalk.Engine.Platform;

/// <summary>
/// A platform with no system behind it, for tests and headless runs: links opened, screens captured and
/// quitting are recorded, not acted on, and analytics are kept in memory.
/// </summary>
public sealed class HeadlessPlatform : IPlatformHost
{
    private readonly List<Uri> _openedLinks = [];
    private readonly List<string> _captures = [];

    /// <param name="kind">The platform to pretend to be.</param>
    /// <param name="dataFolder">The player's files; a fresh folder under the system's temporary folder when not given. Nothing is written there until a screenshot is taken.</param>
    /// <param name="analytics">The analytics client; one that has started when not given.</param>
    public HeadlessPlatform(PlatformKind kind = PlatformKind.None, string? dataFolder = null, RecordingAnalyticsClient? analytics = null)
    {
        Kind = kind;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "duskwalk-headless", Guid.NewGuid().ToString("N"));
        Analytics = analytics ?? new RecordingAnalyticsClient();
    }

    /// <summary>Settable, so that a test can pretend to be on a phone or a web portal.</summary>
    public PlatformKind Kind { get; set; }

    public string DataFolder { get; }

    public RecordingAnalyticsClient Analytics { get; }

    IAnalyticsClient IPlatformHost.Analytics => Analytics;

    public IReadOnlyList<Uri> OpenedLinks => _openedLinks;

    /// <summary>The PNG paths screen captures were asked for, in order.</summary>
    public IReadOnlyList<string> Captures => _captures;

    /// <summary>Whether the game asked to quit; the frames go on, as a test may want to look at what quitting left.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Only recorded: there is no screen to fill.</summary>
    public bool FullScreen { get; set; }

    public void OpenLink(Uri link) => _openedLinks.Add(link);

    public void CaptureScreen(string pngPath) => _captures.Add(pngPath);

    public void Quit() => QuitRequested = true;
}
