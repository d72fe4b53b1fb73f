/*
 * Builds one fixed scene in setup, then times two questions on it, each asked by a recursive walk
 * from the roots and by the scene's own query. The walks are the baselines, and both skip inactive
 * branches. The benchmarks only read the scene, so its hierarchy stays the same from one run to
 * the next, while the two list-filling ones share a list that each must clear first.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Benchmarks;

/// <summary>
/// Scene queries on a 10,000-object scene (100 rooms of 100 objects), against walking the hierarchy as a
/// query without an index would: <c>Find</c> of the one component sitting near the end, and <c>FindAll</c>
/// of the 1,000 markers into a list that is reused.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class QueryBenchmarks
{
    private const int Rooms = 100;
    private const int PerRoom = 100;

    /// <summary>
    /// Sized for one marker on each of the 10,000 objects, more than setup adds, so filling it need
    /// not grow it during a measurement.
    /// </summary>
    private readonly List<Marker> _found = new(Rooms * PerRoom);
    private Scene _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene(new SceneOptions { Seed = 1 });
        for (var r = 0; r < Rooms; r++)
        {
            var room = _scene.CreateObject("Room " + r);
            room.AddComponent<Counter>();
            // Starts at 1 because the room itself is the hundredth object. Multiples of ten from
            // 10 to 90 then give nine markers a room, 900 in all.
            for (var i = 1; i < PerRoom; i++)
            {
                var go = _scene.CreateObject("Prop " + i, room.Transform);
                go.AddComponent<Counter>();
                if (i % 10 == 0)
                    go.AddComponent<Marker>();
            }
        }

        // Child index 95 of the last room is "Prop 96", so the walk passes nearly the whole scene
        // before it gets there.
        _scene.Roots[Rooms - 1].Transform.GetChild(PerRoom - 5).GameObject.AddComponent<Wanted>();
        _scene.Step(1f / 60f);
        // Both ways must succeed before timing; a walk that missed would still return null and
        // look like a valid result.
        if (_scene.Find<Wanted>() is null || FindByWalking() is null)
            throw new InvalidOperationException("The wanted component is not found.");
    }

    [Benchmark(Baseline = true, Description = "walk the hierarchy")]
    [BenchmarkCategory("Find<T>")]
    public object? FindByWalking()
    {
        var roots = _scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var found = Walk(roots[i]);
            if (found is not null)
                return found;
        }

        return null;
    }

    [Benchmark(Description = "Scene.Find<T>")]
    [BenchmarkCategory("Find<T>")]
    public object? Find() => _scene.Find<Wanted>();

    /// <summary>
    /// A second baseline works because results are grouped by category, each with its own.
    /// </summary>
    [Benchmark(Baseline = true, Description = "walk the hierarchy")]
    [BenchmarkCategory("FindAll<T>")]
    public int FindAllByWalking()
    {
        _found.Clear();
        var roots = _scene.Roots;
        for (var i = 0; i < roots.Count; i++)
            WalkAll(roots[i], _found);
        return _found.Count;
    }

    [Benchmark(Description = "Scene.FindAll<T>(list)")]
    [BenchmarkCategory("FindAll<T>")]
    public int FindAll()
    {
        _found.Clear();
        _scene.FindAll(_found);
        return _found.Count;
    }

    private static Wanted? Walk(GameObject go)
    {
        // Returning here prunes the whole subtree, not just this object.
        if (!go.ActiveInHierarchy)
            return null;
        var own = go.GetComponent<Wanted>();
        if (own is not null)
            return own;
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = Walk(children[i].GameObject);
            if (found is not null)
                return found;
        }

        return null;
    }

    private static void WalkAll(GameObject go, List<Marker> results)
    {
        if (!go.ActiveInHierarchy)
            return;
        go.GetComponents(results);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            WalkAll(children[i].GameObject, results);
    }
}
