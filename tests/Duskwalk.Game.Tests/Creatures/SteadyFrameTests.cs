/*
 * Sets up busy scenes, steps them until they have settled, and then requires that further frames
 * allocate no memory. The first scene covers bars, blinks, numbers and a falling item, the second
 * a monsters' turn in progress. Long durations and far goals keep the work going through the
 * measurement, since an effect that ended would no longer be measured.
 */
using System.Numerics;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Physics;
using Duskwalk.Game.Creatures;
using Duskwalk.Game.Damage;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Creatures;

/// <summary>The per-frame work of bars, blinks, rising numbers and falling things allocates nothing.</summary>
public class SteadyFrameTests
{
    [Fact]
    public void Frames_with_bars_blinks_numbers_and_a_falling_item_allocate_nothing()
    {
        var f = new BodyFixture();
        for (var i = 0; i < 20; i++)
        {
            var body = f.Body(health: 5, x: i, effects: b => b.With<DamageEffectBlink>(e => e.Set("_blinkSeconds", 100f)));
            var bar = f.Game.Object("Bar").Child("Front", _ => { }).Child("Back", _ => { }).With<ProgressBar>(out var p).Build();
            p.Set("_values", body).Set("_front", bar.Transform.GetChild(0).GameObject).Set("_back", bar.Transform.GetChild(1).GameObject);
            // The blow starts the blink and leaves 4 of 5 health, so the bar is partly filled.
            body.Damage(1);
            f.Numbers.CreateNumber(new Vector3(i, 0, 0), 3, Duskwalk.Engine.Mathematics.Color.White).Set("_lifetime", 100f);
        }

        // The floor's top is at -100, far enough below for the crowbar still to be falling while
        // frames are measured.
        f.Game.Object("Floor").At(0, -100.5f).With<BoxCollider>(b => b.Size = new Vector2(50f, 1f)).Build();
        f.Game.Object("Crowbar").At(0, 0).With<GroundedEffects>().Build();
        // These frames come before the measurement, so that work done once at the start is not
        // counted.
        f.Step(30);

        Assert.Equal(0, Allocations.LeastPerRound(() => f.Step(15)));
    }

    [Fact]
    public void Frames_of_monsters_resting_waiting_and_walking_during_their_turn_allocate_nothing()
    {
        var rig = new CombatRig();
        // The monsters' turn takes the last made first: it waits on that one's long turn while the others go on.
        var walking = rig.Monster(x: 40f, idleSeconds: 1000f, walkSeconds: 1000f);
        var resting = rig.Monster(x: 3f, idleSeconds: 1000f);
        var waiting = rig.Monster(x: 4f, idleSeconds: 1000f, turnDelay: 1000f);
        // A goal a thousand units away and a 1000 s limit keep this monster walking throughout.
        walking.Target.TargetPosition = new Vector3(-1000f, 0f, 0f);
        walking.Enter<MonsterWalkState>();
        var turns = rig.Game.Object("Turns").With<TurnsManager>().With<Game.Core.StateMachine>(out var machine)
            .With<PlayerTurnState>(out var playerTurn).With<MonstersTurnState>();
        machine.Set("_startState", playerTurn);
        var keeper = turns.Build();
        // Changes state directly, without going through the player's FinishTurn.
        keeper.GetComponent<Game.Core.StateMachine>()!.ChangeState(keeper.GetComponent<MonstersTurnState>()!);
        rig.Step(30);

        // Confirms that the three monsters are resting, waiting and walking as planned. Without
        // this, a count of zero could come from a scene where nothing happens.
        Assert.IsType<MonsterIdleState>(resting.Current);
        Assert.IsType<MonsterTurnState>(waiting.Current);
        Assert.IsType<MonsterWalkState>(walking.Current);
        Assert.True(rig.InputBlocked);
        Assert.Equal(0, Allocations.LeastPerRound(() => rig.Step(15)));
    }
}
