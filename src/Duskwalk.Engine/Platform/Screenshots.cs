using System.Globalization;
using Duskwalk.Engine.Timing;

namespace Duskwalk.Engine.Platform;

/// <summary>
/// Where screenshots go: the folder "Extra/Screenshots/" under the player's data folder, one file per
/// shot named from the local date and time. A second shot in the same second gets a numbered name
/// rather than replacing the first, so no picture is ever lost.
/// </summary>
public sealed class Screenshots(string dataFolder, IClock clock)
{
    public const string RelativeFolder = "Extra/Screenshots/";

    // Names handed out whose capture may not have reached the disk yet (a capture waits for the frame).
    private readonly HashSet<string> _given = new(StringComparer.Ordinal);

    public string Folder { get; } = Path.Combine(dataFolder, "Extra", "Screenshots");

    /// <summary>"Screenshot_" and the time as day-month-year-hour-minute-second, 24-hour clock.</summary>
    public static string FileNameAt(DateTime time) =>
        "Screenshot_" + time.ToString("dd-MM-yyyy-HH-mm-ss", CultureInfo.InvariantCulture) + ".png";

    /// <summary>A path for a new screenshot taken now, in the folder (made if missing), naming no file that exists or was handed out.</summary>
    public string NextPath()
    {
        Directory.CreateDirectory(Folder);
        var name = FileNameAt(clock.Now);
        var path = Path.Combine(Folder, name);
        var stem = Path.GetFileNameWithoutExtension(name);
        for (var n = 2; File.Exists(path) || _given.Contains(path); n++)
            path = Path.Combine(Folder, $"{stem}_{n}.png");
        _given.Add(path);
        return path;
    }
}
