using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Duskwalk.StartupBenchmarks;

/// <summary>
/// The start of the published game, to its first frame drawn and its exit (<c>--frames 1</c>), against a bare MonoGame
/// game that opens its window, draws one frame and exits (<c>bench/Duskwalk.StartupFloor</c>). Both are published the
/// same way before they are timed, and each operation is a whole process, started and waited for. The game starts on
/// a data folder of its own, so the player's saved game is neither read nor written and every start is the same one.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 5, iterationCount: 40, invocationCount: 1)]
public class StartupBenchmarks
{
    private string _repository = null!;
    private string _program = null!;
    private string _arguments = "";
    private string _data = null!;

    [GlobalSetup(Target = nameof(Floor))]
    public void PublishFloor() => Publish("bench/Duskwalk.StartupFloor", "Duskwalk.StartupFloor", "");

    [GlobalSetup(Target = nameof(Game))]
    public void PublishGame() => Publish("src/Duskwalk", "Duskwalk", "--frames 1 --windowed");

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_data, recursive: true);

    [Benchmark(Baseline = true, Description = "bare MonoGame game, one frame")]
    public void Floor() => Run();

    [Benchmark(Description = "Duskwalk --frames 1, published")]
    public void Game() => Run();

    private void Publish(string project, string program, string arguments)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("The start is timed in a window: run under Xvfb, with DISPLAY set.");
        _repository = Repository();
        _data = Directory.CreateTempSubdirectory("duskwalk-startup-").FullName;
        var output = Path.Combine(_repository, "out", "startup", program);
        Wait(Start("dotnet", $"publish {project} -c Release -r linux-x64 -o {output}"), $"publishing {project}");
        _program = Path.Combine(output, program);
        _arguments = arguments;
    }

    private void Run() => Wait(Start(_program, _arguments), _program);

    private Process Start(string program, string arguments)
    {
        // The content is found above the working folder, as it is for a published game run from the repository.
        var start = new ProcessStartInfo(program, arguments)
        {
            WorkingDirectory = _repository,
            UseShellExecute = false,
            RedirectStandardOutput = true,
        };
        start.Environment["XDG_DATA_HOME"] = _data;
        start.Environment["ALSOFT_DRIVERS"] = "null";
        return Process.Start(start)!;
    }

    private static void Wait(Process process, string what)
    {
        using (process)
        {
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
                throw new InvalidOperationException($"{what} ended with exit code {process.ExitCode}.");
        }
    }

    private static string Repository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Duskwalk.slnx")))
                return dir.FullName;
        throw new DirectoryNotFoundException("Run the benchmarks inside the Duskwalk repository.");
    }
}
