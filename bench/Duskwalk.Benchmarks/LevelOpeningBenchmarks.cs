using BenchmarkDotNet.Attributes;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.Stores;
using Duskwalk.Game.Core;
using Duskwalk.Game.Progress;

namespace Duskwalk.Benchmarks;

/// <summary>
/// Opening the shipped rooms as the game does: the old level copy destroyed, the new one copied from its
/// template, its lifecycle run, the player placed, and the frame that carries it all out. The baseline is one
/// frame of the same scene with nothing opened, so the ratio is what a door costs in frames.
/// </summary>
[MemoryDiagnoser]
public class LevelOpeningBenchmarks
{
    private TestHost _host = null!;
    private LevelManager _levels = null!;
    private GameObject _flat = null!;
    private GameObject _stairwell = null!;
    private bool _inFlat;

    [GlobalSetup]
    public void Setup()
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt("language", 2);
        _host = new TestHost(prefs: prefs);
        new ContentLoader([typeof(Scene).Assembly, typeof(BoolSO).Assembly]).Load(ContentFolder(), _host.Scene);
        _host.RunUntil(() => _host.Scene.Find<LevelManager>()!.CurrentLevelName != "", "the first level to open");
        _levels = _host.Scene.Find<LevelManager>()!;
        _flat = _host.Scene.Resources.LoadTemplate("Flat")!;
        _stairwell = _host.Scene.Resources.LoadTemplate("Stairwell")!;
        _host.Step(120);
        _inFlat = true;
    }

    [Benchmark(Baseline = true, Description = "one frame in the flat")]
    public void Frame() => _host.Step();

    [Benchmark(Description = "open the other room and run its first frame")]
    public void OpenRoom()
    {
        _levels.OpenLevel(_inFlat ? _stairwell : _flat, 1);
        _inFlat = !_inFlat;
        _host.Step();
    }

    internal static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Duskwalk.slnx")))
                return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("Run the benchmarks inside the Duskwalk repository.");
    }
}
