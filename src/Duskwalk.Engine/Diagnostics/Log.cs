namespace Duskwalk.Engine.Diagnostics;

/// <summary>
/// The engine log. Several authoring faults are reported by exact texts, so every line is kept in memory
/// for tests and also passed to the sinks the host attached (console, log file). A sink that fails (a full
/// disk, a closed console) is dropped and said once on the fallback writer: the game never dies of its own
/// logging, which would otherwise happen as the engine logged the failure and the sink failed again.
/// </summary>
public sealed class Log
{
    private readonly List<LogLine> _lines = [];
    private readonly List<Action<LogLine>> _sinks = [];

    /// <param name="fallback">Where a failing sink is reported; standard error when not given.</param>
    public Log(TextWriter? fallback = null)
    {
        Fallback = fallback ?? Console.Error;
    }

    /// <summary>Where the log says what went wrong with itself.</summary>
    public TextWriter Fallback { get; }

    /// <summary>How many lines are kept in memory; older ones are dropped so a long run does not grow.</summary>
    public int Capacity { get; set; } = 10_000;

    public IReadOnlyList<LogLine> Lines => _lines;

    public void AddSink(Action<LogLine> sink) => _sinks.Add(sink);

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        if (_lines.Count >= Capacity)
            _lines.RemoveRange(0, _lines.Count - Capacity + 1);
        _lines.Add(line);
        for (var i = 0; i < _sinks.Count; i++)
        {
            try
            {
                _sinks[i](line);
            }
            catch (Exception e)
            {
                _sinks.RemoveAt(i--);
                Complain($"a log sink failed ({e.Message}); the log goes on without it.");
            }
        }
    }

    /// <summary>One line on the fallback writer, which may itself be gone (a closed console): then nothing is said.</summary>
    public void Complain(string text)
    {
        try
        {
            Fallback.WriteLine($"Duskwalk: {text}");
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Nowhere left to say it.
        }
    }

    public bool Contains(string text, LogLevel? level = null)
    {
        foreach (var line in _lines)
            if (line.Text == text && (level is null || line.Level == level))
                return true;
        return false;
    }

    public void Clear() => _lines.Clear();

    /// <summary>A sink that writes lines to standard error with their level, for the console.</summary>
    public static void ToConsole(LogLine line) =>
        Console.Error.WriteLine($"[{line.Level}] {line.Text}");
}
