using System.Diagnostics;
using System.Text;

namespace Duskwalk.Desktop.Tests;

/// <summary>A run of the game that a test works while it plays; what it prints is kept for failure messages.</summary>
public sealed class RunningGame : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _printed = new();

    public RunningGame(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => Keep(e.Data);
        _process.ErrorDataReceived += (_, e) => Keep(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    /// <summary>Everything the game printed so far, both streams.</summary>
    public string Printed
    {
        get
        {
            lock (_printed)
                return _printed.ToString();
        }
    }

    /// <summary>Waits for the game to end by itself; false when it is still running after <paramref name="patience"/>.</summary>
    public bool WaitForExit(TimeSpan patience, out int exitCode)
    {
        var exited = _process.WaitForExit(patience);
        exitCode = exited ? _process.ExitCode : -1;
        return exited;
    }

    /// <summary>Waits for <paramref name="condition"/>, and fails naming <paramref name="what"/> when the game ends or takes too long.</summary>
    public void WaitFor(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (HasExited || clock.Elapsed > GameProcess.Patience)
                Assert.Fail($"Waited in vain for {what}:\n{Printed}");
            Thread.Sleep(50);
        }
    }

    private void Keep(string? line)
    {
        if (line is null)
            return;
        lock (_printed)
            _printed.AppendLine(line);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(TimeSpan.FromSeconds(10));
        }

        _process.Dispose();
    }
}
