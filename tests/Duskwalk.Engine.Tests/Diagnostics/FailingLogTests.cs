using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.Stores;

namespace Duskwalk.Engine.Tests.Diagnostics;

/// <summary>
/// A log that cannot be written (a full disk, log.txt a folder, a sink that throws) never takes the game down:
/// the failing sink is dropped and said once on stderr, the game plays on, and a save that cannot be written
/// either stays in memory until it can be.
/// </summary>
public sealed class FailingLogTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly StringWriter _stderr = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>Throws in every frame: the engine catches it and logs an error, which goes to the failing sink.</summary>
    private sealed class Faulty : Behaviour
    {
        public int Frames { get; private set; }

        protected internal override void Update()
        {
            Frames++;
            throw new InvalidOperationException("the door jammed");
        }
    }

    public static TheoryData<string> Sinks => ["a sink that throws", "a log file on a full disk", "a log file that is a folder"];

    [Theory]
    [MemberData(nameof(Sinks))]
    public void The_game_plays_on_and_says_once_on_stderr_that_the_log_lost_a_sink(string sink)
    {
        var log = new Log(_stderr);
        using var file = sink switch
        {
            "a sink that throws" => null,
            "a log file on a full disk" => LogFile.Open("/dev/full", log),
            _ => LogFile.Open(Directory.CreateDirectory(Path.Combine(_folder.Path, "log.txt")).FullName, log),
        };
        if (sink == "a sink that throws")
            log.AddSink(_ => throw new IOException("No space left on device"));
        // Saves fail too: a folder stands where the preferences file would go.
        var prefsPath = Path.Combine(_folder.Path, PreferenceFile.DefaultFileName);
        Directory.CreateDirectory(prefsPath);
        var scene = new Scene(new SceneOptions { Log = log, Prefs = PreferenceStore.Open(new PreferenceFile(prefsPath, log)) });
        var faulty = Make.Object(scene, "Door").With<Faulty>(out _).Build().GetComponent<Faulty>()!;

        for (var frame = 1; frame <= 5; frame++)
        {
            scene.Prefs.SetInt("frame", frame);
            scene.Step(TestHost.DefaultFrame);
        }

        Assert.Equal(5, faulty.Frames);
        Assert.Equal(5, log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains("the door jammed", StringComparison.Ordinal)));
        var said = _stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(said);
        Assert.Contains("the log goes on without it", said[0]);

        // What could not be saved is still there, and goes to the disk once it can.
        Directory.Delete(prefsPath);
        scene.Step(TestHost.DefaultFrame);
        Assert.Equal(5, PreferenceStore.Open(new PreferenceFile(prefsPath, new Log(_stderr))).GetInt("frame"));
    }

    [Fact]
    public void A_log_file_keeps_every_line_with_its_level()
    {
        var path = Path.Combine(_folder.Path, "log.txt");
        var log = new Log(_stderr);
        using (LogFile.Open(path, log))
        {
            log.Info("Flat opened");
            log.Warning("No entrance with number: 3");
        }

        Assert.Equal(["[Info] Flat opened", "[Warning] No entrance with number: 3"], File.ReadAllLines(path));
        Assert.Equal("", _stderr.ToString());
    }
}
