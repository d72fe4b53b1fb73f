using BenchmarkDotNet.Attributes;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Objects;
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
        (_host, _) = ShippedGame.Start();
        _levels = _host.Scene.Find<LevelManager>()!;
        _flat = _host.Scene.Resources.LoadTemplate("Flat")!;
        _stairwell = _host.Scene.Resources.LoadTemplate("Stairwell")!;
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
}
