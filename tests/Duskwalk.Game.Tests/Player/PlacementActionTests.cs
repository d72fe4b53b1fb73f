/*
 * Runs the move, copy position and rotate actions through an Interactive and checks where the
 * objects end up. Move builds the scene shared by the sliding tests: a crate, a spot and a
 * separate script object whose probe "after" shows when the sequence has gone past the move.
 * Moving takes frames, so those tests step the game, while copying and the mirroring of the
 * picture are checked straight after Interact. Validation tests call Validate themselves and read
 * private fields by reflection.
 */
using System.Numerics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Player.Actions;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Player;

/// <summary>Scripts slide, turn and line up scene objects. Frames are a sixtieth of a second.</summary>
public class PlacementActionTests
{
    private readonly GameFixture _game = new();

    private Journal Journal => _game.Journal;

    /// <summary>
    /// The configure callback runs after the defaults are set, so it can override the parent,
    /// target or speed. The probe is added after the MoveAction because the script runs its actions
    /// in that order.
    /// </summary>
    private (GameObject Crate, Transform Spot, Interactive Script) Move(Vector3 from, Vector3 to, float speed = 6f, Action<MoveAction>? configure = null)
    {
        var crate = _game.Object("Crate").At(from.X, from.Y, from.Z).With<SpriteRenderer>().Build();
        var spot = _game.Object("Spot").At(to.X, to.Y, to.Z).Build().Transform;
        _game.Object("Script").With<Interactive>(out var script)
            .With<MoveAction>(a =>
            {
                a.Set("_parent", crate).Set("_target", spot).Set("_moveSpeed", speed);
                configure?.Invoke(a);
            })
            .With(_game.Probe("after"))
            .Build();
        return (crate, spot, script);
    }

    [Fact]
    public void A_moved_object_slides_at_its_speed_lands_exactly_on_the_spot_and_only_then_the_script_goes_on()
    {
        var (crate, spot, script) = Move(new Vector3(0f, 0f, 0f), new Vector3(3f, 4f, 0f));

        script.Interact();
        _game.Step(10);

        // Six units a second along the straight line: a tenth of a unit a frame.
        Assert.Equal(0.6f, crate.Transform.Position.X, 3);
        // The way is 5 units long (3, 4, 5). Ten frames at a tenth of a unit cover 1 unit, which
        // is 3/5 along X and 4/5 along Y.
        Assert.Equal(0.8f, crate.Transform.Position.Y, 3);

        // 4 units are left, about 40 frames; the limit of 60 keeps a crate that never lands from
        // hanging the test. The comparison is exact, so stopping merely close to the spot would
        // fail.
        for (var i = 0; i < 60 && crate.Transform.Position != spot.Position; i++)
            _game.Step();
        Assert.Equal(spot.Position, crate.Transform.Position);
        // The landing frame itself does not yet run the next action; it follows within two more
        // frames.
        Assert.Equal(0, Journal.Count("after"));
        _game.Step(2);
        Assert.Equal(1, Journal.Count("after"));
    }

    [Fact]
    public void An_object_already_on_its_spot_does_not_move_and_the_move_ends_at_once()
    {
        var (crate, _, script) = Move(new Vector3(2f, 1f, 0f), new Vector3(2f, 1f, 0f));

        script.Interact();
        // No distance is left to cover, so settling is enough for the probe to run.
        _game.Settle();

        Assert.Equal(new Vector3(2f, 1f, 0f), crate.Transform.Position);
        Assert.Equal(1, Journal.Count("after"));
    }

    [Theory]
    [InlineData(true, false, 0f, 4f, 2f)]
    [InlineData(false, true, 3f, 0f, 2f)]
    [InlineData(true, true, 0f, 0f, 2f)]
    public void Blocking_an_axis_lines_the_spot_up_with_the_object_on_it_for_good(bool blockX, bool blockY, float spotX, float spotY, float spotZ)
    {
        var (crate, spot, script) = Move(new Vector3(0f, 0f, 0f), new Vector3(3f, 4f, 2f),
            configure: a => a.Set("_blockXAxis", blockX).Set("_blockYAxis", blockY));

        script.Interact();
        _game.Host.RunUntil(() => Journal.Count("after") > 0, "the action after the move", 3f);

        // The spot itself is changed: with X blocked it takes the crate's X of 0 and keeps Y 4 and
        // Z 2. The crate then travels to that spot, depth included, even with both axes blocked.
        Assert.Equal(new Vector3(spotX, spotY, spotZ), spot.Position);
        Assert.Equal(spot.Position, crate.Transform.Position);
    }

    [Theory]
    [InlineData(1f, 3f, false)]
    [InlineData(1f, -3f, true)]
    [InlineData(-1f, 3f, true)]
    [InlineData(-1f, -3f, false)]
    [InlineData(1f, 0f, false)]
    public void A_move_may_mirror_the_picture_to_face_the_way_it_goes(float scaleX, float spotX, bool flipped)
    {
        // The picture is flipped when the sign of the scale and the direction disagree. With scale
        // -1 the object is already mirrored, so going to 3 needs the flip and going to -3 does
        // not; with no horizontal distance and scale 1 it ends unflipped.
        var (crate, _, script) = Move(Vector3.Zero, new Vector3(spotX, 0f, 0f),
            configure: a => a.Set("_flipSpriteToMoveDirection", true));
        crate.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        // Starts from the opposite of the expected value, so a move that left the flip alone would
        // fail.
        crate.GetComponent<SpriteRenderer>()!.FlipX = !flipped;

        script.Interact();

        Assert.Equal(flipped, crate.GetComponent<SpriteRenderer>()!.FlipX);
        Assert.Equal(scaleX, crate.Transform.LocalScale.X);
    }

    [Fact]
    public void A_move_on_a_pictured_object_moves_that_object_unless_told_otherwise()
    {
        _game.Object("Crate").With<SpriteRenderer>().With<Interactive>().With<MoveAction>(out var own).Build();
        var other = _game.Object("Other").Build();
        _game.Object("Barrel").With<SpriteRenderer>().With<Interactive>().With<MoveAction>(out var named, a => a.Set("_parent", other)).Build();

        // Validate fills an empty _parent with the action's own object when it has a
        // SpriteRenderer, and leaves one that is already set.
        own.Validate();
        named.Validate();

        Assert.Same(own.GameObject, Field(own, "_parent"));
        Assert.Same(other, Field(named, "_parent"));
    }

    /// <summary>
    /// Finds a non-public instance field by name on the object's own class; a private field of a
    /// base class is not found, and an unknown name throws.
    /// </summary>
    private static object? Field(object target, string name) =>
        target.GetType().GetField(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(target);

    [Theory]
    [InlineData(true, true, 5f, 6f)]
    [InlineData(true, false, 5f, 1f)]
    [InlineData(false, true, 0f, 6f)]
    public void Copying_a_position_lines_an_object_up_on_the_chosen_axes_and_never_copies_depth(bool x, bool y, float endX, float endY)
    {
        var lamp = _game.Object("Lamp").At(0f, 1f, 2f).With<Interactive>(out var script)
            .With<CopyPositionAction>(out var copy, a => a.Set("_x", x).Set("_y", y))
            .Build();
        // The hook is set only after the lamp is built, and so before Validate and the run, which
        // both see it.
        copy.Set("_targetObject", _game.Object("Hook").At(5f, 6f, 9f).Build());
        copy.Validate();

        script.Interact();

        // An axis that is not chosen keeps the lamp's own value, 0 for X or 1 for Y, and depth
        // stays 2 although the hook is at 9.
        Assert.Equal(new Vector3(endX, endY, 2f), lamp.Transform.Position);
    }

    [Fact]
    public void Copying_the_players_position_places_whoever_is_the_player_at_each_run()
    {
        var first = _game.MakePlayer(1f);
        var hook = _game.Object("Hook").At(5f, 6f).Build();
        _game.Object("Script").With<Interactive>(out var script)
            .With<CopyPositionAction>(a => a.Set("_player", true).Set("_targetObject", hook))
            .Build();

        script.Interact();
        Assert.Equal(new Vector3(5f, 6f, 0f), first.Transform.Position);

        // With the first player inactive, the second takes over as the player. The same script
        // must then place the second one, which shows that the player is looked up at each run.
        first.GameObject.SetActive(false);
        var second = _game.MakePlayer(-2f);
        hook.Transform.Position = new Vector3(7f, 0f, 0f);
        script.Interact();

        Assert.Equal(new Vector3(7f, 0f, 0f), second.Transform.Position);
        // The hook has moved since the first run, so the old player would be at 7 if the script
        // still held on to him.
        Assert.Equal(new Vector3(5f, 6f, 0f), first.Transform.Position);
    }

    [Fact]
    public void Rotating_adds_its_degrees_to_the_objects_turn_at_every_run()
    {
        var wheel = _game.Object("Wheel").With<Interactive>(out var script).With<RotateAction>(a => a.Set("_degrees", -30)).Build();
        wheel.Transform.LocalRotation = 10f;

        script.Interact();
        _game.Step();
        script.Interact();

        // 10 - 30 - 30 = -50: the degrees are added to the present turn, not set as a target.
        Assert.Equal(-50f, wheel.Transform.LocalRotation, 3);
    }
}
