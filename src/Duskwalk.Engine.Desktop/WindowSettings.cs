using Duskwalk.Engine.Stores;

namespace Duskwalk.Engine.Desktop;

/// <summary>
/// What the window remembers between runs (full screen or not), in a small text file of its own: it is
/// the player's choice about this machine, not part of the saved game, so it stays out of the preference store.
/// </summary>
public sealed class WindowSettings
{
    private const string FullScreenKey = "fullscreen";

    /// <summary>Far more than the one line it holds.</summary>
    private const int MaxBytes = 64 * 1024;
    private readonly string _path;

    private WindowSettings(string path, bool fullScreen)
    {
        _path = path;
        FullScreen = fullScreen;
    }

    public bool FullScreen { get; private set; }

    /// <summary>Reads the settings file in <paramref name="folder"/>; a missing or unreadable one gives the defaults.</summary>
    public static WindowSettings Load(string folder)
    {
        var path = Path.Combine(folder, "window.txt");
        var fullScreen = false;
        try
        {
            // Read only as a regular file: a FIFO in its place would hold the start for ever.
            foreach (var line in RegularFile.ReadAllText(path, MaxBytes).Split('\n'))
            {
                var eq = line.IndexOf('=');
                if (eq > 0 && line[..eq].Trim() == FullScreenKey)
                    fullScreen = line[(eq + 1)..].Trim() == "1";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fullScreen = false;
        }

        return new WindowSettings(path, fullScreen);
    }

    /// <summary>
    /// Remembers the choice at once, writing a new file over the old so a crash never leaves half of one.
    /// Returns why it could not be written, or null; the choice holds for this run either way.
    /// </summary>
    public string? SetFullScreen(bool value)
    {
        if (value == FullScreen)
            return null;
        FullScreen = value;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            var temp = _path + ".tmp";
            // A temporary file is only ever a write that a crash cut short, or something else in its way: never the settings.
            File.Delete(temp);
            using (var file = new StreamWriter(RegularFile.OpenForWriting(temp, append: false)))
                file.Write($"{FullScreenKey}={(value ? 1 : 0)}\n");
            File.Move(temp, _path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The full-screen choice is not remembered: {_path} cannot be written ({e.Message}).";
        }
    }
}
