using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Benchmarks;

/// <summary>
/// One whole frame of a scene whose objects all have an Update, against two floors: a plain loop of virtual
/// calls over as many small objects, and a plain loop of virtual calls over the very behaviour objects the
/// frame updates. The first ratio is what the engine costs on top of the game's work; the second leaves out
/// what the objects' size costs, so it is the frame loop's own overhead.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory, BenchmarkLogicalGroupRule.ByParams)]
[CategoriesColumn]
public class FrameBenchmarks
{
    private const float Frame = 1f / 60f;

    private Scene _scene = null!;
    private PlainComponent[] _plain = null!;
    private Countable[] _same = null!;

    [Params(1_000, 10_000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene(new SceneOptions { Seed = 1 });
        _plain = new PlainComponent[Objects];
        _same = new Countable[Objects];
        for (var i = 0; i < Objects; i++)
        {
            _same[i] = _scene.CreateObject("Object " + i).AddComponent<Counter>();
            _plain[i] = new PlainCounter();
        }

        // The first frame runs every Start; the frames measured are the steady ones after it.
        _scene.Step(Frame);
    }

    [Benchmark(Baseline = true, Description = "virtual calls, small objects")]
    [BenchmarkCategory("small objects")]
    public void VirtualCalls()
    {
        var plain = _plain;
        for (var i = 0; i < plain.Length; i++)
            plain[i].Tick();
    }

    [Benchmark(Description = "Scene.Step")]
    [BenchmarkCategory("small objects")]
    public void Step() => _scene.Step(Frame);

    [Benchmark(Baseline = true, Description = "virtual calls, the same behaviours")]
    [BenchmarkCategory("same objects")]
    public void SameObjects()
    {
        var same = _same;
        for (var i = 0; i < same.Length; i++)
            same[i].Tick();
    }

    [Benchmark(Description = "Scene.Step ")]
    [BenchmarkCategory("same objects")]
    public void StepAgainstSameObjects() => _scene.Step(Frame);
}
