/*
 * Drives a monster's state machine on a CombatRig: a test enters a state or lets the start state
 * run, steps frames, and reads the monster's state, place and facing and Mika's health. A chase
 * sets the target and starts a walk, the walk ends in an attack or in the turn, the attack ends in
 * the turn, and the turn moves on to its target state after its delay. Many tests set that delay
 * to 100 seconds, so the turn becomes a resting place where the outcome can be read.
 */
using System.Numerics;
using Duskwalk.Engine.Animation;
using Duskwalk.Engine.Rendering;
using Duskwalk.Game.Core;
using Duskwalk.Game.Creatures;
using Duskwalk.Game.Player;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Creatures;

public class MonsterBehaviourTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so health, sounds and the clock
    /// start afresh.
    /// </summary>
    private readonly CombatRig _rig = new();

    /// <summary>
    /// Passed as a function because the state is a component of a monster that does not exist until
    /// the rig has built it.
    /// </summary>
    private static State Sleep(Engine.Objects.GameObject g) => g.GetComponent<MonsterSleepState>()!;

    [Fact]
    public void A_mirrored_monster_takes_the_mirror_into_its_facing()
    {
        var rat = _rig.Monster();

        Assert.Equal(-1f, rat.Facing);
        // The mirror has left the root, whose scale is plain again, and sits on the first child
        // instead.
        Assert.Equal(new Vector3(1f, 1f, 1f), rat.Root.Transform.LocalScale);
        Assert.Equal(-1f, rat.Root.Transform.GetChild(0).LocalScale.X);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rest_runs_out_into_the_turn_which_moves_on_after_its_delay_only_while_the_player_lives(bool playerLives)
    {
        var rat = _rig.Monster(idleSeconds: 0.5f, turnDelay: 0.2f, turnTarget: Sleep);
        if (!playerLives)
            _rig.Mika.Health.SetHealth(0);

        // 0.45 s is short of the 0.5 s rest and 0.55 s is past it. At 0.7 s the turn's 0.2 s delay
        // is only about to run out, and five more seconds show that a dead player holds the
        // monster there.
        _rig.RunFor(0.45f);
        Assert.IsType<MonsterIdleState>(rat.Current);
        _rig.RunFor(0.1f);
        Assert.IsType<MonsterTurnState>(rat.Current);
        _rig.RunFor(0.15f);
        Assert.IsType<MonsterTurnState>(rat.Current);
        _rig.RunFor(5f);

        if (playerLives)
            Assert.IsType<MonsterSleepState>(rat.Current);
        else
            Assert.IsType<MonsterTurnState>(rat.Current);
    }

    [Fact]
    public void A_monster_in_view_chases_the_player_bites_him_and_goes_back_to_its_turn()
    {
        var rat = _rig.Monster(x: 2f, turnDelay: 100f);
        _rig.Step();

        rat.Enter<MonsterChaseState>();
        // The chase hands over to the walk inside the same Enter call, so no frame is needed
        // before this check.
        Assert.IsType<MonsterWalkState>(rat.Current);
        Assert.Same(_rig.Mika.Root, rat.Target.TargetObject);

        // The cap of 60 frames makes a walk that does not end fail at the next assertion instead
        // of hanging the run.
        for (var frame = 0; frame < 60 && rat.Current is MonsterWalkState; frame++)
            _rig.Step();
        Assert.IsType<MonsterAttackState>(rat.Current);
        // Mika stands at 0, so the monster halts about one unit short of him and strikes from
        // there.
        Assert.InRange(rat.X, 1f, 1.1f);
        // The blow falls between 0.35 and 0.45 s into the attack and takes 3 of Mika's 10 health.
        // By 0.75 s the attack has passed to the turn without a second bite.
        _rig.RunFor(0.35f);
        Assert.Equal(10, _rig.Mika.Health.GetCurrentValue());

        _rig.RunFor(0.1f);
        Assert.Equal(7, _rig.Mika.Health.GetCurrentValue());
        Assert.Equal(new Engine.Mathematics.Color(0.7f, 0f, 0f, 0.5f), _rig.Flash.Color);
        Assert.True(_rig.Game.Manager<CameraShaker>().Shaking);
        Assert.Contains("bite", _rig.Sounds);
        _rig.RunFor(0.3f);
        Assert.IsType<MonsterTurnState>(rat.Current);
        Assert.Equal(7, _rig.Mika.Health.GetCurrentValue());
    }

    [Fact]
    public void A_chase_that_reaches_where_the_player_stood_after_he_ran_on_bites_nobody_and_chases_again()
    {
        // The turn leads back into the chase, so the monster tries again without help from the
        // test.
        var rat = _rig.Monster(x: 3f, turnDelay: 0.2f, turnTarget: g => g.GetComponent<MonsterChaseState>()!);
        _rig.Step();
        rat.Enter<MonsterChaseState>();
        Assert.IsType<MonsterWalkState>(rat.Current);

        // Mika is gone from where the chase aimed: he stands well off to the left by the time it gets there.
        _rig.Mika.Root.Transform.Position = new Vector3(-6f, 0f, 0f);
        _rig.Game.Host.RunUntil(() => rat.Current is not MonsterWalkState, "the walk to where Mika stood to end", 2f);
        Assert.IsType<MonsterTurnState>(rat.Current);
        // With Mika in place the walk would have ended near x 1. Here nobody is in reach and it
        // goes on to x 0, the spot he left.
        Assert.InRange(rat.X, -0.1f, 0.1f);
        // One second covers the 0.2 s pause and part of the way back, not yet the five units or so
        // to biting distance of Mika at -6.
        _rig.RunFor(1f);
        Assert.Equal(10, _rig.Mika.Health.GetCurrentValue());

        // After its pause it aims again, at where he is now, gets to him and bites.
        _rig.Game.Host.RunUntil(() => _rig.Mika.Health.GetCurrentValue() < 10, "the bite once the monster has caught up", 5f);
        Assert.InRange(rat.X, -5.1f, -4.9f);
    }

    [Fact]
    public void A_walking_monster_shows_its_walk_and_stands_idle_again_where_the_walk_ends()
    {
        var rat = _rig.Monster(x: 3f, turnDelay: 100f);
        var animator = rat.Root.GetComponent<Animator>()!;
        _rig.Step();
        Assert.Equal("Idle", animator.CurrentStateName);

        rat.Target.TargetPosition = new Vector3(2f, 0f, 0f);
        rat.Enter<MonsterWalkState>();
        _rig.Step();
        Assert.Equal(CombatRig.WalkClip, animator.CurrentStateName);

        for (var frame = 0; frame < 60 && rat.Current is MonsterWalkState; frame++)
            _rig.Step();
        Assert.IsType<MonsterTurnState>(rat.Current);
        // One more frame is stepped before the animator is read, since the state changed during
        // the last one.
        _rig.Step();
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(2f, rat.X, 3);
    }

    /// <summary>
    /// The middle case shows that the bite, once started, does not depend on the attack still being
    /// the current state. Switching the object off does stop it. The change comes at 0.25 s, before
    /// the blow, and the check at 0.5 s, after it.
    /// </summary>
    [Theory]
    [InlineData("stays", true)]
    [InlineData("left for rest", true)]
    [InlineData("switched off", false)]
    public void The_bite_comes_a_moment_after_the_monster_turns_to_the_player_unless_it_was_switched_off(string meanwhile, bool bitten)
    {
        var rat = _rig.Monster(x: 1f, turnDelay: 100f);
        // Turned away from Mika first, so that the facing of -1 below can only come from entering
        // the attack.
        rat.Root.GetComponent<SightDirection>()!.SetSightDirection(1f);

        rat.Enter<MonsterAttackState>();
        Assert.Equal(-1f, rat.Facing);
        _rig.RunFor(0.25f);
        if (meanwhile == "left for rest")
            rat.Enter<MonsterIdleState>();
        if (meanwhile == "switched off")
            rat.Root.SetActive(false);
        _rig.RunFor(0.25f);

        Assert.True(bitten == (_rig.Mika.Health.GetCurrentValue() == 7), meanwhile);
        Assert.Equal(bitten, _rig.Sounds.Contains("bite"));
    }

    /// <summary>
    /// Each row holds a name for the failure message, a change made to the rig after the monster is
    /// built, and the monster's x. The first row changes nothing, because x 100 alone puts the
    /// monster out of view.
    /// </summary>
    public static TheoryData<string, Action<CombatRig>, float> NoChase => new()
    {
        { "monster off screen", _ => { }, 100f },
        { "player hidden", rig => rig.Mika.Root.GetComponentInChildren<SpriteRenderer>()!.Enabled = false, 2f },
        { "player dead", rig => rig.Mika.Health.SetHealth(0), 2f },
    };

    [Theory]
    [MemberData(nameof(NoChase))]
    public void No_chase_unless_the_monster_is_seen_and_the_player_lives_and_shows(string situation, Action<CombatRig> arrange, float x)
    {
        var rat = _rig.Monster(x: x, turnDelay: 100f);
        arrange(_rig);
        _rig.Step();

        rat.Enter<MonsterChaseState>();

        Assert.True(rat.Current is MonsterTurnState, situation);
        Assert.False(rat.Walker.Walking, situation);
    }

    [Fact]
    public void A_random_pick_holds_for_its_seconds_of_real_time()
    {
        var rat = _rig.Monster(turnDelay: 100f, configure: g => g.GetComponent<MonsterRandomState>()!
            .Set("_states", new List<State> { g.GetComponent<MonsterSleepState>()!, g.GetComponent<MonsterTurnState>()! })
            .Set("_seconds", 10f));

        var picks = new List<Type>();
        for (var round = 0; round < 12; round++)
        {
            rat.Enter<MonsterRandomState>();
            var first = rat.Current!.GetType();
            rat.Enter<MonsterRandomState>();
            Assert.Equal(first, rat.Current!.GetType());
            picks.Add(first);
            // The hold is measured on the host's clock, not in frames: no frame is stepped here,
            // and moving the clock on by the full 10 seconds frees the next round to pick anew.
            // Within a round no time passes, so the second entry must repeat the first.
            _rig.Game.Host.Clock.Advance(TimeSpan.FromSeconds(10));
        }

        Assert.Contains(typeof(MonsterSleepState), picks);
        Assert.Contains(typeof(MonsterTurnState), picks);
    }

    [Fact]
    public void A_random_goal_lies_one_unit_to_either_side_and_the_turn_follows()
    {
        var rat = _rig.Monster(x: 2f, turnDelay: 100f);
        var goals = new HashSet<Vector3>();

        for (var i = 0; i < 20; i++)
        {
            // Set again on each round, so the null check below proves that the state clears it.
            rat.Target.TargetObject = _rig.Mika.Root;
            rat.Enter<MonsterRandomTargetState>();
            Assert.IsType<MonsterTurnState>(rat.Current);
            Assert.Null(rat.Target.TargetObject);
            goals.Add(rat.Target.TargetPosition);
        }

        // From x 2 the goals are 2 - 1 and 2 + 1. The sets must be equal, so both sides have to
        // turn up within twenty picks. The monster stays at 2 throughout because no frame runs.
        Assert.Equal(new HashSet<Vector3> { new(1f, 0f, 0f), new(3f, 0f, 0f) }, goals);
    }

    [Fact]
    public void A_monster_facing_the_player_turns_away_on_its_first_flight_and_gets_away_on_the_next()
    {
        var rat = _rig.Monster(x: 2f, turnDelay: 100f);

        rat.Enter<MonsterFleeState>();
        // Mika is at 0, so one unit away from him is 2 + 1 = 3.
        Assert.Equal(new Vector3(3f, 0f, 0f), rat.Target.TargetPosition);
        _rig.Step();

        Assert.IsType<MonsterTurnState>(rat.Current);
        // The monster starts out facing -1, towards Mika. The first flight is spent on turning to
        // 1 with x still 2, and the second, already facing the right way, covers the unit.
        Assert.Equal(1f, rat.Facing);
        Assert.Equal(2f, rat.X);

        rat.Enter<MonsterFleeState>();
        _rig.RunFor(0.5f);

        Assert.IsType<MonsterTurnState>(rat.Current);
        Assert.Equal(3f, rat.X, 3);
        Assert.False(rat.Walker.Walking);
    }

    [Fact]
    public void A_walk_that_lasts_too_long_is_given_up_for_the_turn()
    {
        var rat = _rig.Monster(x: 5f, turnDelay: 100f, walkSeconds: 0.2f);
        rat.Target.TargetPosition = new Vector3(3f, 0f, 0f);

        rat.Enter<MonsterWalkState>();
        _rig.RunFor(0.1f);
        Assert.IsType<MonsterWalkState>(rat.Current);
        _rig.RunFor(0.2f);

        Assert.IsType<MonsterTurnState>(rat.Current);
        Assert.False(rat.Walker.Walking);
        // The goal at 3 is two units off, too far for 0.2 s, so the monster stops partway and
        // keeps the ground it gained.
        Assert.InRange(rat.X, 4f, 4.5f);
        Assert.Equal(0, rat.Walker.ReachedTarget.Count);
        Assert.Equal(0, rat.Walker.CouldNotReachTarget.Count);
    }

    [Fact]
    public void A_sleeping_monster_takes_the_whole_blow_and_wakes_into_its_turn()
    {
        var rat = _rig.Monster(start: Sleep, turnDelay: 100f);
        _rig.Step(10);
        Assert.IsType<MonsterSleepState>(rat.Current);

        rat.Health.Damage(2);

        // The rig's monster has 5 health, and 5 - 2 shows that sleep does not soften the blow. The
        // waking happens inside Damage, before another frame runs.
        Assert.Equal(3, rat.Health.GetCurrentValue());
        Assert.IsType<MonsterTurnState>(rat.Current);
        rat.Health.Damage(1);
        Assert.IsType<MonsterTurnState>(rat.Current);
    }

    [Fact]
    public void The_visible_list_holds_a_monster_while_in_view_and_a_return_while_still_in_view_is_not_listed_again()
    {
        _ = _rig.Game.Camera;
        var seen = new GameObjectListSO();
        var bat = _rig.Game.Object("Bat").At(0, 0).With<MonsterVisibleChecker>(c => c.Set("_visibleMonstersList", seen)).Build();

        _rig.Step();
        Assert.Equal([bat], seen.List);

        bat.SetActive(false);
        // Switching the bat off takes it from the list at once, without a frame.
        Assert.Empty(seen.List);
        bat.SetActive(true);
        _rig.Step();
        Assert.Empty(seen.List);

        // A frame spent out of view is what makes the bat count as new: it goes to 100, a step
        // runs, it comes back to 0, and the next step lists it again.
        bat.Transform.Position = new Vector3(100f, 0f, 0f);
        _rig.Step();
        bat.Transform.Position = Vector3.Zero;
        _rig.Step();
        Assert.Equal([bat], seen.List);

        bat.Transform.Position = new Vector3(100f, 0f, 0f);
        _rig.Step();
        Assert.Empty(seen.List);
    }
}
