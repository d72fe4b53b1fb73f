using BenchmarkDotNet.Attributes;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Benchmarks;

/// <summary>
/// The first query after a change to the hierarchy: the wanted component's object is moved from one room to
/// another in the middle of the scene, then <c>Find</c> asks for it. The baseline is the move alone, so the
/// difference is what the query costs once the index has to take the change in; it must not grow with the scene.
/// </summary>
[MemoryDiagnoser]
public class IndexChangeBenchmarks
{
    private const int PerRoom = 100;

    private Scene _scene = null!;
    private Transform _wanted = null!;
    private Transform _roomA = null!;
    private Transform _roomB = null!;

    [Params(10_000, 100_000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene(new SceneOptions { Seed = 1 });
        for (var r = 0; r < Objects / PerRoom; r++)
        {
            var room = _scene.CreateObject("Room " + r);
            for (var i = 1; i < PerRoom; i++)
                _scene.CreateObject("Prop " + i, room.Transform).AddComponent<Marker>();
        }

        _roomA = _scene.Roots[_scene.Roots.Count / 2].Transform;
        _roomB = _scene.Roots[_scene.Roots.Count / 2 + 1].Transform;
        var wanted = _scene.CreateObject("Wanted", _roomA);
        wanted.AddComponent<Wanted>();
        _wanted = wanted.Transform;
        _scene.Step(1f / 60f);
        if (_scene.Find<Wanted>() is null)
            throw new InvalidOperationException("The wanted component is not found.");
    }

    [Benchmark(Baseline = true, Description = "move an object to another room")]
    public void Move() => _wanted.SetParent(_wanted.Parent == _roomA ? _roomB : _roomA);

    [Benchmark(Description = "move it, then Find<T>")]
    public object? MoveThenFind()
    {
        _wanted.SetParent(_wanted.Parent == _roomA ? _roomB : _roomA);
        return _scene.Find<Wanted>();
    }
}
