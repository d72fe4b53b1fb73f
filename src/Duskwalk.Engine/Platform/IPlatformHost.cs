namespace Duskwalk.Engine.Platform;

/// <summary>
/// What a host gives the game of the system it runs on. The scene reaches it only through
/// <see cref="PlatformServices"/>, which checks links before a host sees them.
/// </summary>
public interface IPlatformHost
{
    PlatformKind Kind { get; }

    /// <summary>The folder of the player's own files (screenshots live under it).</summary>
    string DataFolder { get; }

    IAnalyticsClient Analytics { get; }

    /// <summary>Opens an absolute http or https link in the system's browser, without a shell.</summary>
    void OpenLink(Uri link);

    /// <summary>Captures the screen at its own resolution into a PNG file at <paramref name="pngPath"/>, after the frame is drawn.</summary>
    void CaptureScreen(string pngPath);

    /// <summary>Whether the game fills the screen; setting it switches (a window after the current frame).</summary>
    bool FullScreen { get; set; }

    /// <summary>Ends the application when the current frame is done, as a normal exit: what is stored is kept.</summary>
    void Quit();
}
