namespace Duskwalk.Engine.Stores;

/// <summary>
/// The folder that holds the player's files (preferences and saved game). It is created when missing; when it
/// cannot be (a read-only disk), <see cref="Problem"/> says so and the game plays on with nothing saved.
/// On Linux it follows the XDG base directories: <c>$XDG_DATA_HOME/Duskwalk</c>, else
/// <c>~/.local/share/Duskwalk</c>; elsewhere it is the user's local application data folder.
/// </summary>
public sealed class UserDataFolder
{
    public const string GameFolderName = "Duskwalk";

    /// <summary>A folder chosen by the caller, as tests and a command-line override do.</summary>
    public UserDataFolder(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
            throw new ArgumentException("The user data folder needs a path.", nameof(path));
        Path = System.IO.Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problem = $"The folder for the player's files, '{Path}', cannot be made ({e.Message}); nothing is saved this run.";
        }
    }

    public string Path { get; }

    /// <summary>Why the folder could not be made, for the log; null when it is there.</summary>
    public string? Problem { get; }

    /// <summary>The platform's usual place for the game's files.</summary>
    public static UserDataFolder ForCurrentUser() => new(DefaultPath());

    /// <summary>Full path of one of the game's files in this folder. Only a plain file name is accepted.</summary>
    public string FilePath(string fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName) || fileName != System.IO.Path.GetFileName(fileName) || fileName is "." or "..")
            throw new ArgumentException($"'{fileName}' is not a plain file name.", nameof(fileName));
        return System.IO.Path.Combine(Path, fileName);
    }

    internal static string DefaultPath()
    {
        if (OperatingSystem.IsLinux())
            return LinuxPath(
                Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
                Environment.GetEnvironmentVariable("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), GameFolderName);
    }

    /// <summary>
    /// The XDG rule: a set, absolute <c>XDG_DATA_HOME</c> wins; an empty or relative one is ignored, as the
    /// base directory rules ask, and the data then goes under the home folder.
    /// </summary>
    internal static string LinuxPath(string? xdgDataHome, string home)
    {
        if (!string.IsNullOrEmpty(xdgDataHome) && System.IO.Path.IsPathRooted(xdgDataHome))
            return System.IO.Path.Combine(xdgDataHome, GameFolderName);
        if (string.IsNullOrEmpty(home))
            throw new InvalidOperationException("Neither XDG_DATA_HOME nor HOME is set, so there is no folder for the game's files.");
        return System.IO.Path.Combine(home, ".local", "share", GameFolderName);
    }
}
