using BenchmarkDotNet.Attributes;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Benchmarks;

/// <summary>
/// One whole frame of a scene whose objects all have an Update, against the floor: a plain loop of virtual
/// calls over as many component objects. The ratio is what the engine's frame costs on top of the game's work.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const float Frame = 1f / 60f;

    private Scene _scene = null!;
    private PlainComponent[] _plain = null!;

    [Params(1_000, 10_000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene(new SceneOptions { Seed = 1 });
        _plain = new PlainComponent[Objects];
        for (var i = 0; i < Objects; i++)
        {
            _scene.CreateObject("Object " + i).AddComponent<Counter>();
            _plain[i] = new PlainCounter();
        }

        // The first frame runs every Start; the frames measured are the steady ones after it.
        _scene.Step(Frame);
    }

    [Benchmark(Baseline = true, Description = "virtual calls")]
    public void VirtualCalls()
    {
        var plain = _plain;
        for (var i = 0; i < plain.Length; i++)
            plain[i].Tick();
    }

    [Benchmark(Description = "Scene.Step")]
    public void Step() => _scene.Step(Frame);
}
