using Duskwalk.Engine.Stores;

namespace Duskwalk.Engine.Diagnostics;

/// <summary>
/// The log of the last run kept in a file, for a player's bug report. A file that cannot be made (a read-only
/// folder, a folder in its place) is said once and the log goes on without it; one that fails later (a full
/// disk) is dropped by the log the same way.
/// </summary>
public sealed class LogFile : IDisposable
{
    private readonly StreamWriter _writer;

    private LogFile(StreamWriter writer) => _writer = writer;

    /// <summary>Starts <paramref name="path"/> afresh and sends <paramref name="log"/>'s lines to it; null when it cannot be written.</summary>
    public static LogFile? Open(string path, Log log)
    {
        StreamWriter writer;
        try
        {
            writer = new StreamWriter(RegularFile.OpenForWriting(path, append: false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Complain($"the log file '{path}' cannot be written ({e.Message}); the log goes on without it.");
            return null;
        }

        var file = new LogFile(writer);
        log.AddSink(file.Write);
        return file;
    }

    private void Write(LogLine line) => _writer.WriteLine($"[{line.Level}] {line.Text}");

    public void Dispose()
    {
        try
        {
            _writer.Dispose();
        }
        catch (IOException)
        {
            // What a full disk did not take at the last line, it does not take at the end either.
        }
    }
}
