using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Stores;
using Duskwalk.Engine.Timing;

namespace Duskwalk.Engine.Platform;

/// <summary>
/// The platform as the game sees it: which one it is, links, screenshots, analytics, full screen and quitting. Links are checked
/// here, once for every host: only absolute http and https links reach the system, since a link from
/// content handed to the system as it stands could open a file or run a program.
/// </summary>
public sealed class PlatformServices
{
    /// <summary>The preference key of the player's full-screen choice: 1 full screen, 0 a window.</summary>
    public const string FullScreenKey = "fullscreen";

    private readonly IPlatformHost _host;
    private readonly Log _log;
    private readonly PreferenceStore _prefs;

    internal PlatformServices(IPlatformHost host, IClock clock, Log log, PreferenceStore prefs)
    {
        _host = host;
        _log = log;
        _prefs = prefs;
        Screenshots = new Screenshots(host.DataFolder, clock);
        // The game comes back the way the player left it; a host may still overrule it for one run.
        if (prefs.HasKey(FullScreenKey))
            host.FullScreen = prefs.GetInt(FullScreenKey) == 1;
    }

    public PlatformKind Kind => _host.Kind;

    public IAnalyticsClient Analytics => _host.Analytics;

    public Screenshots Screenshots { get; }

    /// <summary>
    /// Whether the game offers to quit: on a desktop, not on a phone or in a browser, where the system
    /// ends applications and a quit button would be a dead end. A menu shows its quit button by this.
    /// </summary>
    public bool CanQuit => Kind is not (PlatformKind.Android or PlatformKind.Ios or PlatformKind.Web);

    /// <summary>
    /// Whether a full-screen switch is offered: on a desktop. A phone's or a browser's game already fills
    /// what it is given.
    /// </summary>
    public bool CanSwitchFullScreen => CanQuit;

    /// <summary>Whether the game fills the screen. Setting it switches (a window after this frame) and remembers the choice for later runs.</summary>
    public bool FullScreen
    {
        get => _host.FullScreen;
        set
        {
            _host.FullScreen = value;
            _prefs.SetInt(FullScreenKey, value ? 1 : 0);
        }
    }

    /// <summary>Ends the game when this frame is done, keeping everything stored. Where quitting is not offered it is refused and logged.</summary>
    public bool Quit()
    {
        if (!CanQuit)
        {
            _log.Warning($"Quit refused: the game does not quit on {Kind}, the system ends it.");
            return false;
        }

        _host.Quit();
        return true;
    }

    /// <summary>Opens a web link in the system's browser or store. Anything but an absolute http or https link is refused and logged.</summary>
    public bool OpenUrl(string? url)
    {
        if (!TryParseWebLink(url, out var link))
        {
            _log.Warning($"Link not opened: \"{url}\" is not an http or https address.");
            return false;
        }

        _host.OpenLink(link);
        return true;
    }

    /// <summary>Captures the screen into a new file in the screenshot folder and returns its path.</summary>
    public string TakeScreenshot()
    {
        var path = Screenshots.NextPath();
        _host.CaptureScreen(path);
        return path;
    }

    private static bool TryParseWebLink(string? url, out Uri link)
    {
        link = null!;
        if (string.IsNullOrEmpty(url))
            return false;
        foreach (var c in url)
            if (char.IsWhiteSpace(c) || char.IsControl(c))
                return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed))
            return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            return false;
        if (string.IsNullOrEmpty(parsed.Host))
            return false;
        link = parsed;
        return true;
    }
}
