using System.Globalization;
using System.Text;
using Duskwalk.Engine.Stores;
using Duskwalk.Engine.Timing;

namespace Duskwalk.Engine.Platform;

/// <summary>
/// Analytics kept in a local file: one line per event, the event name and the local time it happened,
/// separated by a tab. Like a network service it must be started first and refuses reports until then.
/// </summary>
public sealed class FileAnalyticsClient(string path, IClock clock) : IAnalyticsClient
{
    public string FilePath { get; } = path;

    public bool Started { get; private set; }

    /// <summary>Starts taking reports, making the file's folder if there is none (when it cannot be made, each report is refused).</summary>
    public void Start()
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(FilePath));
        try
        {
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only disk: analytics are never worth stopping the game for.
        }

        Started = true;
    }

    /// <summary>False before <see cref="Start"/> and when the file cannot be written.</summary>
    public bool Report(string eventName)
    {
        if (!Started)
            return false;
        var line = OneLine(eventName) + "\t" + clock.Now.ToString("s", CultureInfo.InvariantCulture) + "\n";
        try
        {
            using var file = RegularFile.OpenForWriting(FilePath, append: true);
            file.Write(Encoding.UTF8.GetBytes(line));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // Event names come from content; a tab or line break in one must not split or forge a line.
    private static string OneLine(string name)
    {
        foreach (var c in name)
            if (char.IsControl(c))
                return string.Create(name.Length, name, static (span, n) =>
                {
                    for (var i = 0; i < n.Length; i++)
                        span[i] = char.IsControl(n[i]) ? ' ' : n[i];
                });
        return name;
    }
}
