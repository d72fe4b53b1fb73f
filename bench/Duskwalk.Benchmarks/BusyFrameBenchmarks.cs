using BenchmarkDotNet.Attributes;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Benchmarks;

/// <summary>
/// A steady frame of a busy level: every per-frame path of the engine in use at once (Update, LateUpdate,
/// fixed steps, tasks in every kind of wait, repeating delayed calls, scene queries). Its allocation
/// column should read zero: a frame that allocates makes the collector pause play sooner or later.
/// </summary>
[MemoryDiagnoser]
public class BusyFrameBenchmarks
{
    private const float Frame = 1f / 60f;

    private Scene _scene = null!;
    private PlainComponent[] _plain = null!;

    [Params(1_000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene(new SceneOptions { Seed = 1 });
        _plain = new PlainComponent[Objects];
        for (var i = 0; i < Objects; i++)
        {
            var go = _scene.CreateObject("Object " + i);
            go.AddComponent<Counter>();
            if (i % 10 == 0)
                go.AddComponent<Marker>();
            if (i % 10 == 1)
                go.AddComponent<Follower>();
            if (i % 10 == 2)
                go.AddComponent<Drifter>();
            if (i % 10 == 3)
                go.AddComponent<Waiter>();
            if (i % 10 == 4)
                go.AddComponent<Blinker>();
            if (i % 100 == 5)
                go.AddComponent<Seeker>();
            _plain[i] = new PlainCounter();
        }

        _scene.CreateObject("Manager").AddComponent<Wanted>();
        // Past the Starts and the first round of every wait.
        for (var i = 0; i < 60; i++)
            _scene.Step(Frame);
    }

    [Benchmark(Baseline = true, Description = "virtual calls")]
    public void VirtualCalls()
    {
        var plain = _plain;
        for (var i = 0; i < plain.Length; i++)
            plain[i].Tick();
    }

    [Benchmark(Description = "busy Scene.Step")]
    public void Step() => _scene.Step(Frame);
}
