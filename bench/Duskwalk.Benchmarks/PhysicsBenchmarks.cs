using System.Numerics;
using BenchmarkDotNet.Attributes;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Physics;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.Timing;

namespace Duskwalk.Benchmarks;

/// <summary>
/// Physics on a busy street of 1,000 colliders: floor tiles, walls, crates and trigger areas, 50 walking
/// characters on kinematic bodies and 50 dynamic crates resting on the floor. The baseline is the naive
/// all-pairs overlap test of the same 1,000 boxes, which is what the broadphase saves a step from.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int Walkers = 50;

    private readonly List<BoxCollider> _walkers = [];
    private readonly CastHit[] _hits = new CastHit[10];
    private Scene _scene = null!;
    private RectF[] _boxes = [];
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new TestHost().Scene;
        var random = new Random(3);
        float R(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        BoxCollider Box(string name, float x, float y, float w, float h, bool trigger = false, Rigidbody? body = null)
        {
            var builder = Make.Object(_scene, name).At(x, y).With<BoxCollider>(out var box, b =>
            {
                b.Size = new Vector2(w, h);
                b.IsTrigger = trigger;
            });
            if (body is not null)
                builder.With<Rigidbody>(r => r.IsKinematic = body.IsKinematic);
            builder.Build();
            return box;
        }

        var kinematic = new Rigidbody { IsKinematic = true };
        var dynamic = new Rigidbody();
        for (var i = 0; i < 400; i++)
            Box($"Tile{i}", i * 2f + 1f, -0.5f, 2f, 1f);
        for (var i = 0; i < 200; i++)
            Box($"Wall{i}", R(0, 800), R(1, 3), R(0.2f, 1f), R(0.5f, 3f));
        for (var i = 0; i < 250; i++)
            Box($"Area{i}", R(0, 800), R(0.5f, 2f), R(1, 4), R(1, 3), trigger: true);
        for (var i = 0; i < Walkers; i++)
            _walkers.Add(Box($"Walker{i}", i * 16f + 3f, 0.5f, 0.8f, 1f, body: kinematic));
        for (var i = 0; i < 50; i++)
            Box($"Crate{i}", i * 16f + 9f, 0.5f, 1f, 1f, body: dynamic);

        // Let the crates settle, so that the measured steps are the steady state of play.
        for (var i = 0; i < 50; i++)
            _scene.Step(GameTime.FixedStep);

        _boxes = new RectF[_scene.Physics.ColliderCount];
        var n = 0;
        foreach (var box in _scene.FindAll<BoxCollider>())
            _boxes[n++] = box.Bounds;
    }

    [Benchmark(Baseline = true, Description = "all-pairs overlap test, 1,000 boxes")]
    public int AllPairs()
    {
        var touching = 0;
        var boxes = _boxes;
        for (var i = 0; i < boxes.Length; i++)
            for (var j = i + 1; j < boxes.Length; j++)
                if (boxes[i].Overlaps(boxes[j]))
                    touching++;
        return touching;
    }

    /// <summary>One fixed step (a frame of exactly one step), after every walker took a step.</summary>
    [Benchmark(Description = "one physics step, 1,000 colliders")]
    public void Step()
    {
        MoveWalkers();
        _scene.Step(GameTime.FixedStep);
    }

    /// <summary>100 casts ahead, as walkers test their next step: two for each walker.</summary>
    [Benchmark(Description = "100 casts, 1,000 colliders")]
    public int Casts()
    {
        MoveWalkers();
        var found = 0;
        for (var i = 0; i < 100; i++)
        {
            var walker = _walkers[i % Walkers];
            found += _scene.Physics.Cast(walker, i < Walkers ? Vector2.UnitX : -Vector2.UnitX, 0.05f, _hits);
        }

        return found;
    }

    // Walkers pace back and forth around their start, so that every frame has moved boxes to bring up to date.
    private void MoveWalkers()
    {
        var offset = (_frame++ & 63) < 32 ? 0.03f : -0.03f;
        for (var i = 0; i < _walkers.Count; i++)
            _walkers[i].Transform.Translate(new Vector3(offset, 0, 0));
    }
}
