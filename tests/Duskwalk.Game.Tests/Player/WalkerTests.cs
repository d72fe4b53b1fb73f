/*
 * Runs a walker through whole walks, frame by frame, and checks both where it ends up and the
 * order in which it announces things. Character builds the walker and hooks its notices to the
 * journal, one word per notice, so a test can compare a whole course of events as a single text.
 * WalkTo then starts a walk, clears the journal and runs frames until the walk is over. The later
 * tests skip WalkTo when they need the journal of the start itself, a fixed number of frames, or
 * the facing and casting methods without a walk.
 */
using System.Numerics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Physics;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Player;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Player;

/// <summary>
/// A character walking along x: a box one unit wide (its right edge at x + 0.5), six units a second, so
/// 0.1 a frame at the test host's 60 frames a second.
/// </summary>
public class WalkerTests
{
    /// <summary>
    /// Serves both as speed per second and as the reach of one step: from x = 0 the next step
    /// position is x = 6, while a single frame covers 6 / 60 = 0.1.
    /// </summary>
    private const float Step = 6f;

    private readonly GameFixture _game = new();

    private Journal Journal => _game.Journal;

    /// <summary>
    /// Listeners are attached to the built character, not to the builder, and each adds its word at
    /// the moment of the notice, so journal order is notice order.
    /// </summary>
    private GameObject Character(float x = 0f, bool isPlayer = false)
    {
        var builder = _game.Object(isPlayer ? "Mika" : "Walker").At(x, 0)
            .With<BoxCollider>(out var box)
            .With<SightDirection>(out var sight)
            .With<Walker>(w => w.Set("_step", Step).Set("_collider", box))
            .Child("Visual", _ => { });
        if (isPlayer)
            builder.With<Game.Player.Player>();
        // The Visual child exists only once the chain above has run, so the reference to it is set
        // here, and before Build. Turning is later read from the scale of the built character's
        // own first child.
        sight.Set("_directionObject", builder.Template.Transform.GetChild(0).GameObject);
        var character = builder.Build();
        var walker = character.GetComponent<Walker>()!;
        walker.Stopped.Add(() => Journal.Add("stopped"));
        walker.ReachedTarget.Add(() => Journal.Add("reached"));
        walker.CouldNotReachTarget.Add(() => Journal.Add("not reached"));
        walker.OneStepDone.Add(() => Journal.Add("step"));
        walker.TargetChanged += target => Journal.Add("target " + (target?.Name ?? "none"));
        character.GetComponent<SightDirection>()!.SightDirectionChanged += () => Journal.Add("turned");
        return character;
    }

    /// <summary>A box whose left edge is at <paramref name="left"/>, one unit wide and as tall as the walker.</summary>
    private GameObject Box(string name, float left, bool trigger = false)
    {
        // At places the centre, hence the half unit: a left edge of 0.55 gives a centre of 1.05.
        var thing = _game.Object(name).At(left + 0.5f, 0).With<BoxCollider>(b => b.IsTrigger = trigger).Build();
        return thing;
    }

    private static Walker WalkerOf(GameObject character) => character.GetComponent<Walker>()!;

    private static float Facing(GameObject character) => character.GetComponent<SightDirection>()!.GetSightDirection();

    /// <summary>
    /// Clearing after StartWalk drops what the start itself announces, such as the new target, so
    /// expected texts begin with the first frame. A turn still shows up in them because it happens
    /// in the frames, not in StartWalk.
    /// </summary>
    private void WalkTo(GameObject character, float x, GameObject? target = null)
    {
        WalkerOf(character).StartWalk(new Vector3(x, 0, 0), target);
        Journal.Clear();
        _game.Host.RunUntil(() => !WalkerOf(character).Walking, "the walk to end", 10f);
    }

    /// <summary>
    /// Ten full frames of 0.1 bring the walker to 1.0 and the eleventh covers only the remaining
    /// 0.05, so it neither overshoots nor stops short.
    /// </summary>
    [Fact]
    public void A_walk_ends_exactly_on_the_target_x_with_the_last_step_then_reached_then_stopped()
    {
        var mika = Character();

        WalkTo(mika, 1.05f);

        Assert.Equal(1.05f, mika.Transform.Position.X, 4);
        Assert.Equal(11, Journal.Count("step"));
        Assert.EndsWith("step reached stopped", Journal.Text);
    }

    /// <summary>
    /// A target at the walker's own x counts as behind when he faces left: he turns to the right
    /// and gives up. Facing right, the same distance of zero is a walk that is reached.
    /// </summary>
    [Theory]
    [InlineData("a target behind", 1f, -3f, -1f)]
    [InlineData("a target at the very same x, facing left", -1f, 0f, 1f)]
    public void A_target_behind_only_turns_the_character_and_the_walk_ends_unreached_without_a_step(string because, float facing, float targetX, float facingAfter)
    {
        var mika = Character();
        mika.GetComponent<SightDirection>()!.SetSightDirection(facing);

        WalkTo(mika, targetX);

        Assert.Equal(facingAfter, Facing(mika));
        Assert.Equal(0f, mika.Transform.Position.X);
        Assert.True(Journal.Text == "turned not reached stopped", because + ": " + Journal.Text);
    }

    /// <summary>
    /// The whole course happens inside StartWalk, before any frame. The journal isn't cleared here,
    /// so the exact text also shows that no new target is announced and no step is taken.
    /// </summary>
    [Fact]
    public void Walking_to_oneself_is_reached_at_once_without_a_walk()
    {
        var mika = Character();
        var walker = WalkerOf(mika);

        walker.StartWalk(new Vector3(5, 0, 0), mika);

        Assert.False(walker.Walking);
        Assert.Equal("reached stopped", Journal.Text);
        _game.Settle();
        Assert.Equal(0f, mika.Transform.Position.X);
    }

    [Fact]
    public void A_walk_of_no_distance_takes_one_empty_step_and_is_reached()
    {
        var mika = Character(2f);

        WalkTo(mika, 2f);

        Assert.Equal("step reached stopped", Journal.Text);
        Assert.Equal(2f, mika.Transform.Position.X);
    }

    /// <summary>
    /// The right edge starts at 0.5 and moves 0.1 a frame. A wall at 0.55 already blocks the first
    /// frame, so x stays 0. With a wall at 2.03, fifteen frames bring the edge to 2.0 at x = 1.5;
    /// the next would reach 2.1, so it is not taken, not even in part.
    /// </summary>
    [Theory]
    // The wall's left edge, where the walk stops, and how it ends.
    [InlineData("a wall closer than one frame's advance", 0.55f, false, 0f)]
    [InlineData("a wall further on: the last step that fits, no creeping up", 2.03f, false, 1.5f)]
    [InlineData("an area is walked through", 0.55f, true, 5f)]
    public void What_stands_in_the_way_decides_where_the_walk_ends(string because, float left, bool trigger, float endX)
    {
        var mika = Character();
        Box("Thing", left, trigger);

        WalkTo(mika, 5f);

        Assert.True(MathF.Abs(endX - mika.Transform.Position.X) < 1e-3f, $"{because}: ended at {mika.Transform.Position.X}");
        Assert.EndsWith(trigger ? "reached stopped" : "not reached stopped", Journal.Text);
    }

    /// <summary>
    /// Same geometry as the wall at 2.03, so the walker stops at the same x = 1.5. Only passing the
    /// door as the target object turns the ending from not reached into reached.
    /// </summary>
    [Fact]
    public void Touching_the_target_object_ends_the_walk_as_reached_before_the_target_x()
    {
        var mika = Character();
        var door = Box("Door", 2.03f);

        WalkTo(mika, 5f, door);

        Assert.Equal(1.5f, mika.Transform.Position.X, 3);
        Assert.EndsWith("step reached stopped", Journal.Text);
    }

    [Theory]
    [InlineData(true, "bump not reached stopped")]
    [InlineData(false, "not reached stopped")]
    public void Walking_into_a_colliding_object_tells_it_and_stops_there_and_only_the_player_sets_it_off(bool isPlayer, string expected)
    {
        var walker = Character(isPlayer: isPlayer);
        // The fence's left edge is at 0.55, within the first frame's advance. No BoxCollider is
        // added by hand; the last check relies on InteractiveByColliding having brought one, and
        // on it still being solid after Validate.
        var fence = _game.Object("Fence").At(1.05f, 0).With<InteractiveByColliding>(out var colliding).With(_game.Probe("bump")).Build();
        colliding.Validate();

        WalkTo(walker, 5f);
        _game.Settle();

        Assert.Equal(0f, walker.Transform.Position.X);
        Assert.Equal(expected, Journal.Text);
        Assert.False(fence.GetComponent<BoxCollider>()!.IsTrigger);
    }

    /// <summary>
    /// Both left edges, 0.52 for the wall and 0.58 for the fence, lie between the walker's edge at
    /// 0.5 and the 0.6 he would reach. The wall alone would stop him, yet the fence behind it must
    /// still get its bump.
    /// </summary>
    [Fact]
    public void A_colliding_object_is_told_even_when_something_nearer_blocks_the_step()
    {
        var mika = Character(isPlayer: true);
        Box("Wall", 0.52f);
        _game.Object("Fence").At(1.08f, 0).With<InteractiveByColliding>(out var colliding).With(_game.Probe("bump")).Build();
        colliding.Validate();

        WalkTo(mika, 5f);
        _game.Settle();

        Assert.Equal("bump not reached stopped", Journal.Text);
        Assert.Equal(0f, mika.Transform.Position.X);
    }

    /// <summary>A test of the bumped-into thing that, like a nearness test, casts the walker's box before it answers.</summary>
    private sealed class LooksAheadCondition : Condition
    {
        public Walker? Walker;
        public Vector3 Towards;

        public override bool CheckCondition()
        {
            // The result is thrown away. What matters is that a second cast by the same walker
            // runs while his step is still dealing with the first.
            Walker!.PositionColliders(Towards, out _);
            return true;
        }
    }

    /// <summary>
    /// If the nested cast, which meets nothing, replaced the hits of the step under way, the fence
    /// would no longer block and the walker would move on from x = 0.
    /// </summary>
    [Fact]
    public void A_colliding_objects_script_that_casts_the_walkers_box_leaves_the_interrupted_step_alone()
    {
        var mika = Character(isPlayer: true);
        var walker = WalkerOf(mika);
        // Asking about the spot he stands on finds nothing, unlike the step it interrupts.
        _game.Object("Fence").At(1.05f, 0)
            .With<InteractiveByColliding>(out var colliding)
            .With<LooksAheadCondition>(c => { c.Walker = walker; c.Towards = Vector3.Zero; })
            .With(_game.Probe("bump"))
            .Build();
        colliding.Validate();

        WalkTo(mika, 5f);

        Assert.Equal("bump not reached stopped", Journal.Text);
        Assert.Equal(0f, mika.Transform.Position.X);
    }

    /// <summary>
    /// With nine areas the wall is the tenth hit and still blocks, so the walk ends at 0. With ten
    /// it falls outside the limit, and the walker advances 0.1 and keeps walking.
    /// </summary>
    [Theory]
    // Ten areas nearer than a wall, all within one frame's advance: the wall is the eleventh hit.
    [InlineData(9, 0f)]
    [InlineData(10, 0.1f)]
    public void Only_the_first_ten_things_one_cast_meets_count(int areas, float afterOneFrame)
    {
        var mika = Character();
        for (var i = 0; i < areas; i++)
            Box("Area " + i, 0.52f, trigger: true);
        Box("Wall", 0.58f);

        WalkerOf(mika).StartWalk(new Vector3(5, 0, 0), null);
        _game.Step();

        Assert.Equal(afterOneFrame, mika.Transform.Position.X, 4);
        Assert.Equal(areas == 10, WalkerOf(mika).Walking);
    }

    /// <summary>
    /// Three frames bring him to 0.3, so the new target at 0.5 is still ahead. The single stopped
    /// belongs to the second walk; the first one ends without any notice, though each start
    /// announces its target.
    /// </summary>
    [Fact]
    public void Starting_a_walk_during_a_walk_replaces_its_target_without_a_word_about_the_first()
    {
        var mika = Character();
        var walker = WalkerOf(mika);
        walker.StartWalk(new Vector3(5, 0, 0), null);
        _game.Step(3);

        walker.StartWalk(new Vector3(0.5f, 0, 0), null);
        _game.Host.RunUntil(() => !walker.Walking, "the walk to end");

        Assert.Equal(0.5f, mika.Transform.Position.X, 4);
        Assert.Equal(1, Journal.Count("stopped"));
        Assert.Equal(["target none", "target none"], Journal.Entries.Where(e => e.StartsWith("target")));
    }

    /// <summary>
    /// Unlike StopWalk, clearing the flag raises neither not reached nor stopped. The two frames
    /// already walked leave him at 0.2.
    /// </summary>
    [Fact]
    public void Halting_by_the_walking_flag_says_nothing()
    {
        var mika = Character();
        var walker = WalkerOf(mika);
        walker.StartWalk(new Vector3(5, 0, 0), null);
        _game.Step(2);
        Journal.Clear();

        walker.Walking = false;
        _game.Step(5);

        Assert.Equal("", Journal.Text);
        Assert.Equal(0.2f, mika.Transform.Position.X, 4);
    }

    /// <summary>
    /// StopWalk announces its ending even with no walk under way, so two calls give two notices.
    /// The remover is registered before the late listener and so runs first, yet the first notice
    /// still reaches both.
    /// </summary>
    [Fact]
    public void A_listener_taken_off_during_a_notice_still_hears_that_notice_and_no_later_one()
    {
        var mika = Character();
        var walker = WalkerOf(mika);
        Action late = () => Journal.Add("late");
        walker.Stopped.Add(() => walker.Stopped.Remove(late));
        walker.Stopped.Add(late);

        walker.StopWalk(false);
        walker.StopWalk(false);

        Assert.Equal("not reached stopped late not reached stopped", Journal.Text);
    }

    /// <summary>
    /// A new character faces right, so 1 is no change. TurnToTarget returns whether it turned: not
    /// for a target on the left when already facing left, but yes for one at the same x, which
    /// counts as behind.
    /// </summary>
    [Fact]
    public void Turning_to_the_current_facing_mirrors_nothing_and_says_nothing()
    {
        var mika = Character();
        var sight = mika.GetComponent<SightDirection>()!;
        var visual = mika.Transform.GetChild(0);

        sight.SetSightDirection(1f);
        Assert.Equal("", Journal.Text);
        Assert.Equal(1f, visual.LocalScale.X);

        sight.SetSightDirection(-1f);
        Assert.Equal("turned", Journal.Text);
        Assert.Equal(-1f, visual.LocalScale.X);
        Assert.False(sight.TurnToTarget(new Vector3(-4, 0, 0)));
        Assert.True(sight.TurnToTarget(new Vector3(0, 0, 0)));
        Assert.Equal(1f, sight.GetSightDirection());
    }

    /// <summary>
    /// After a full step the walker's right edge is at 6.5. A thing at 6.8 that is 1.5 wide begins
    /// at 6.05 and is met; one at 7.2 that is 1 wide begins at 6.7 and is not. Behind him even an
    /// overlapping box doesn't count.
    /// </summary>
    [Theory]
    [InlineData("closer than a step ahead", 5.9f, 1f, true)]
    [InlineData("behind, however close", -0.1f, 1f, false)]
    [InlineData("further than a step, but its box is met within one step", 6.8f, 1.5f, true)]
    [InlineData("further than a step, out of reach", 7.2f, 1f, false)]
    public void What_lies_within_one_step(string because, float x, float width, bool near)
    {
        var mika = Character();
        var thing = _game.Object("Thing").At(x, 0).With<BoxCollider>(b => b.Size = new Vector2(width, 1)).Build();

        Assert.True(near == WalkerOf(mika).TargetIsInOneStep(thing), because);
    }

    /// <summary>
    /// Asking about x = 2 sweeps the right edge from 0.5 to 2.5, which meets the box starting at 1
    /// but not the one at 4. Asking about 0.4 ends the sweep at 0.9, just short of the near box.
    /// </summary>
    [Fact]
    public void The_cast_ahead_reports_what_lies_along_the_facing_up_to_the_position_asked_about()
    {
        var mika = Character();
        var near = Box("Near", 1f);
        Box("Far", 4f);
        Box("Behind", -3f);
        var walker = WalkerOf(mika);

        var hits = walker.PositionColliders(new Vector3(2, 0, 0), out var count);

        Assert.Equal(1, count);
        Assert.Same(near, hits[0].Collider.GameObject);
        Assert.Equal(new Vector3(6, 0, 0), walker.NextStepPosition());
        Assert.True(walker.PositionCollidersContains(walker.NextStepPosition(), near));
        Assert.False(walker.PositionCollidersContains(new Vector3(0.4f, 0, 0), near));
    }
}
