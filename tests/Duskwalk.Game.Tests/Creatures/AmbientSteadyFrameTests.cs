/*
 * Measures the allocations of a running scene with ten lamps, ten cats and a crate moved by a
 * script. The scene is built and set in motion, run for 30 frames so that start-up work is over,
 * and only then measured. The closing asserts prove that the cats were walking and the crate
 * moving, as a scene at rest would make the zero worthless.
 */
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Creatures;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Player.Actions;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Creatures;

/// <summary>Cats on their way, bobbing lamps and objects sliding under a script cost the collector nothing per frame.</summary>
public class AmbientSteadyFrameTests
{
    [Fact]
    public void Frames_with_walking_cats_floating_lamps_and_a_sliding_crate_allocate_nothing()
    {
        var game = new GameFixture();
        // A million units away, so no cat arrives and leaves its walk during the test.
        var far = game.Object("Far Spot").At(1e6f, 0f).Build().Transform;
        for (var i = 0; i < 10; i++)
        {
            game.Object("Lamp " + i).At(i, 2f).With<Floating>(f => f.Set("_speed", 0.5f).Set("_distance", 0.25f)).Build();
            var cat = game.Object("Cat " + i).At(i, 0f)
                .With<StateMachine>(out var machine)
                .With<CatIdleState>(out var idle)
                .With<CatWalkState>(w => w.Set("_targetPoints", new List<Transform?> { far }))
                .With<CatEatState>();
            machine.Set("_startState", idle);
            cat.Build();
        }

        var cats = game.Scene.FindAll<CatIdleState>();
        Assert.Equal(10, cats.Count);
        foreach (var cat in cats)
            cat.Shhh();
        var crate = game.Object("Crate").Build();
        var spot = game.Object("Spot").At(1000f, 0f).Build().Transform;
        game.Object("Script").With<Interactive>(out var script)
            .With<MoveAction>(a => a.Set("_parent", crate).Set("_target", spot).Set("_moveSpeed", 1f))
            .Build();
        script.Interact();
        game.Step(30);

        Assert.Equal(0, Allocations.LeastPerRound(() => game.Step(15)));
        Assert.All(cats, c => Assert.IsType<CatWalkState>(c.GetComponent<StateMachine>()!.CurrentState));
        // At 1 unit per second, 1 to 2 units match one to two seconds of play, far short of the
        // target at 1000.
        Assert.InRange(crate.Transform.Position.X, 1f, 2f);
    }
}
