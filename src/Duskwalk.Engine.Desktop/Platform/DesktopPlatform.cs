using System.Diagnostics;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Platform;
using Duskwalk.Engine.Timing;

namespace Duskwalk.Engine.Desktop.Platform;

/// <summary>
/// The desktop system as the game sees it: links open in the system's browser, screen captures are
/// saved by the window after the frame is drawn, analytics go to a file in the player's data folder, and
/// full screen and quitting are carried out by the window after the frame.
/// </summary>
public sealed class DesktopPlatform : IPlatformHost
{
    public const string AnalyticsFileName = "analytics.tsv";

    private readonly Log _log;
    private readonly List<string> _pendingCaptures = [];
    private readonly FileAnalyticsClient _analytics;
    private readonly string _opener;

    /// <param name="opener">The program that opens a link; the system's own (xdg-open, open, explorer) when not given.</param>
    public DesktopPlatform(PlatformKind kind, string dataFolder, IClock clock, Log log, string? opener = null)
    {
        Kind = kind;
        DataFolder = dataFolder;
        _log = log;
        _opener = opener ?? (OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open");
        _analytics = new FileAnalyticsClient(Path.Combine(dataFolder, AnalyticsFileName), clock);
        _analytics.Start();
    }

    public PlatformKind Kind { get; }

    public string DataFolder { get; }

    public IAnalyticsClient Analytics => _analytics;

    /// <summary>
    /// Hands the link to the system's opener as a single argument of a program started directly: no shell
    /// ever reads it, so nothing in it can be taken as a command.
    /// </summary>
    public void OpenLink(Uri link)
    {
        if (link.Scheme != Uri.UriSchemeHttp && link.Scheme != Uri.UriSchemeHttps)
            throw new ArgumentException($"Only web links are opened, not '{link}'.", nameof(link));
        var start = new ProcessStartInfo(_opener) { UseShellExecute = false };
        start.ArgumentList.Add(link.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Warning($"Could not open {link.AbsoluteUri} with {_opener}: {e.Message}");
        }
    }

    /// <summary>Whether the game asked to quit; the window closes when it sees it, after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>What the window should be; the window follows it after the frame in which it changed.</summary>
    public bool FullScreen { get; set; }

    public void CaptureScreen(string pngPath) => _pendingCaptures.Add(pngPath);

    public void Quit() => QuitRequested = true;

    /// <summary>Moves the captures asked for since the last frame into <paramref name="into"/>; the window saves them.</summary>
    public void TakePendingCaptures(List<string> into)
    {
        into.AddRange(_pendingCaptures);
        _pendingCaptures.Clear();
    }
}
