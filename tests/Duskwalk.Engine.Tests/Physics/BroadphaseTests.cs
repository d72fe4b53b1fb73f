using System.Numerics;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Physics;
using Duskwalk.Engine.Timing;

namespace Duskwalk.Engine.Tests.Physics;

public class BroadphaseTests
{
    /// <summary>
    /// A scattered level of 300 boxes of very different sizes (specks, crates, a level-wide floor) with a
    /// few bodies among them, and the answers to a fixed set of casts and point queries, as names.
    /// </summary>
    private static List<string> Survey(float cellSize)
    {
        var s = new PhysicsScene();
        s.Scene.Physics.CellSize = cellSize;
        var random = new Random(7);
        float R(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        s.Box("Ground", 0, -1, 400, 1);
        for (var i = 0; i < 300; i++)
        {
            var size = i % 10 == 0 ? R(3, 12) : R(0.05f, 1.5f);
            s.Box($"B{i}", R(-100, 100), R(-5, 20), size, R(0.05f, 2f), trigger: i % 3 == 0, more: i % 25 == 0 ? PhysicsScene.Kinematic : null);
        }

        var casters = new List<BoxCollider>();
        for (var i = 0; i < 20; i++)
            casters.Add(s.Box($"C{i}", R(-100, 100), R(-5, 20), R(0.2f, 2f), R(0.2f, 2f), more: PhysicsScene.Kinematic));
        s.Host.Step();

        var answers = new List<string>();
        var hits = new CastHit[400];
        var under = new Collider[400];
        foreach (var caster in casters)
            for (var d = 0; d < 8; d++)
            {
                var angle = d * MathF.PI / 4 + 0.1f;
                var n = s.Scene.Physics.Cast(caster, new Vector2(MathF.Cos(angle), MathF.Sin(angle)), d == 7 ? float.PositiveInfinity : R(0, 40), hits);
                answers.Add(string.Join(",", hits.Take(n).Select(h => $"{h.Collider.Name}@{h.Distance:F4}")));
            }

        for (var i = 0; i < 200; i++)
        {
            var n = s.Scene.Physics.OverlapPoint(new Vector2(R(-100, 100), R(-5, 20)), under);
            answers.Add(string.Join(",", under.Take(n).Select(c => c.Name)));
        }

        return answers;
    }

    [Fact]
    public void What_casts_and_point_queries_find_does_not_depend_on_the_cell_size()
    {
        // Cells of 1000 units hold everything in a handful of cells: the answer as if there were no grid.
        var reference = Survey(1000f);
        Assert.Contains(reference, a => a.Contains(','));

        foreach (var cellSize in new[] { 0.3f, 2f, 7.5f })
            Assert.Equal(reference, Survey(cellSize));
    }

    private sealed class StayCounter : Behaviour
    {
        public int Stays;

        protected internal override void OnTriggerStay(Collider other) => Stays++;
    }

    [Fact]
    public void A_steady_step_allocates_nothing()
    {
        var s = new PhysicsScene();
        s.Box("Floor", 0, -0.5f, 100, 1);
        var counter = new StayCounter();
        s.Box("Area", 0, 1, 10, 4, trigger: true, more: b => b.With<StayCounter>(out counter));
        for (var i = 0; i < 50; i++)
            s.Box($"Crate{i}", i * 1.5f - 40, 0.5f, more: PhysicsScene.Dynamic);
        var walker = s.Box("Walker", 0, 1, more: PhysicsScene.Kinematic);
        var hits = new CastHit[10];
        var under = new Collider[10];
        var physics = s.Scene.Physics;
        void Play(int steps)
        {
            // The walker paces up and down in the area while the crates settle and rest.
            for (var i = 0; i < steps; i++)
            {
                walker.Transform.Position = new Vector3(MathF.Sin(i * 0.1f) * 3, 1, 0);
                physics.Step(GameTime.FixedStep);
                physics.Cast(walker, Vector2.UnitX, 2f, hits);
                physics.OverlapPoint(new Vector2(1, 1), under);
            }
        }

        Play(200); // the first round settles the crates and grows the buffers to size

        Assert.Equal(0, Allocations.LeastPerRound(() => Play(50)));
        Assert.True(counter.Stays >= 200);
    }
}
