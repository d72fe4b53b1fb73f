/*
 * Builds a camera with CameraFollow and CameraShaker in a LevelWorld and checks where it stands as
 * levels open, the player moves or turns, and shakes run. Following starts once an opened level
 * has placed the player, so most tests open a level and step once before they measure. The
 * position is the player's plus the shift of (2, 1), with x mirrored when facing left; a shake
 * adds an offset to that, and a RoomExtent keeps the view within the room.
 */
using System.Numerics;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.Presentation.Actions;
using Duskwalk.Game.Tests.Fixtures;
using Duskwalk.Game.Tests.Progress;

namespace Duskwalk.Game.Tests.Presentation;

/// <summary>The camera keeps to the player once placed, shifted the way the player faces, and shakes on request.</summary>
public class CameraTests
{
    /// <summary>
    /// The camera keeps this depth throughout: following and shaking change x and y only.
    /// </summary>
    private const float Z = -10f;

    private readonly LevelWorld _world = new();
    private readonly GameObject _camera;
    private readonly CameraFollow _follow;
    private readonly CameraShaker _shaker;
    private readonly GameObject _flat;

    public CameraTests()
    {
        // Built far from both entrances, so a camera that has not started to follow is easy to
        // tell from one that has. The flag handed to CameraFollow is the world's own, which
        // reports that the player is placed.
        _camera = _world.Game.Object("Main Camera")
            .At(100f, 100f, Z)
            .With<Camera>()
            .With<CameraShaker>(out _shaker)
            .With<CameraFollow>(out _follow, f => f.Set("_playerPositionInitialized", _world.PositionInitialized).Set("_positionShift", new Vector2(2f, 1f)))
            .Build();
        // Each entry is an entrance's number, its x and the way the player faces there. The player
        // stands at y 1, so entrance 1 puts the camera at (4 + 2, 1 + 1) and entrance 2 at (-6 -
        // 2, 1 + 1).
        _flat = _world.Level("Flat", [(1, 4f, 1f), (2, -6f, -1f)]);
    }

    private Vector3 CameraPosition => _camera.Transform.Position;

    private Vector3 Player => _world.PlayerPosition;

    [Theory]
    [InlineData(1, 6f)]  // facing right: two units to the right of the player
    [InlineData(2, -8f)] // facing left: two units to the left
    public void Once_the_player_is_placed_the_camera_jumps_to_it_shifted_the_way_it_faces(int entrance, float expectedX)
    {
        // Frames alone must not move the camera while no level has placed the player.
        _world.Settle();
        Assert.Equal(new Vector3(100f, 100f, Z), CameraPosition);

        _world.Levels.OpenLevel(_flat, entrance);
        _world.Step();

        Assert.Equal(new Vector3(expectedX, 2f, Z), CameraPosition);
    }

    [Fact]
    public void The_camera_follows_the_player_every_frame_with_no_smoothing()
    {
        _world.Levels.OpenLevel(_flat, 1);
        _world.Step();

        // The player still faces right from entrance 1, so the camera is due at 10 + 2 and -3 + 1
        // after a single frame.
        _world.Player.Transform.Position = new Vector3(10f, -3f, 0f);
        _world.Step();

        Assert.Equal(new Vector3(12f, -2f, Z), CameraPosition);
    }

    [Fact]
    public void Turning_round_moves_the_camera_at_once()
    {
        _world.Levels.OpenLevel(_flat, 1);
        _world.Step();

        // There is no step after this, so the turn itself has to move the camera rather than the
        // next frame.
        _world.Sight.SetSightDirection(-1f);

        Assert.Equal(new Vector3(Player.X - 2f, Player.Y + 1f, Z), CameraPosition);
    }

    [Fact]
    public void After_a_level_closes_the_camera_stays_put_until_the_player_is_placed_again()
    {
        _world.Levels.OpenLevel(_flat, 1);
        _world.Step();
        var placed = CameraPosition;

        // No entrance 9: the player is never reported placed, so neither moving nor turning moves the camera.
        _world.Game.Host.ExpectError("No entrance with number: 9!");
        _world.Levels.OpenLevel(_world.Level("Street", [(1, 50f, 1f)]), 9);
        _world.Player.Transform.Position = new Vector3(30f, 0f, 0f);
        _world.Sight.SetSightDirection(-1f);
        _world.Settle();
        Assert.Equal(placed, CameraPosition);

        // A valid entrance places the player again and following resumes, at -6 - 2.
        _world.Levels.OpenLevel(_flat, 2);
        _world.Step();
        Assert.Equal(new Vector3(-8f, 2f, Z), CameraPosition);
    }

    [Fact]
    public void The_shift_can_be_changed_while_following()
    {
        _world.Levels.OpenLevel(_flat, 1);
        _world.Step();

        // The player stays at (4, 1), so the new shift gives 4 + 5 and 1 + 0.
        _follow.PositionShift = new Vector2(5f, 0f);
        _world.Step();

        Assert.Equal(new Vector3(9f, 1f, Z), CameraPosition);
    }

    [Fact]
    public void A_small_shake_lasts_just_over_its_time_and_never_strays_more_than_its_offset()
    {
        _world.Levels.OpenLevel(_flat, 1);
        _world.Step();
        // With the player standing still, each difference from this resting place is the shake's
        // offset alone.
        var target = CameraPosition;

        _shaker.Shake(ShakeLevel.Small);
        var start = _world.Scene.Time.Time;
        var moved = false;
        while (_shaker.Shaking)
        {
            _world.Step();
            var offset = CameraPosition - target;
            Assert.InRange(Math.Abs(offset.X), 0f, 0.02f);
            Assert.InRange(Math.Abs(offset.Y), 0f, 0.02f);
            Assert.Equal(Z, CameraPosition.Z);
            // Without this, a shake that did nothing would pass the range checks above.
            moved |= offset != Vector3.Zero;
        }

        var lasted = _world.Scene.Time.Time - start;
        Assert.True(moved);
        // The shake ends on the first frame at or past 0.15 seconds, so it may overrun by one
        // frame, plus a little for rounding.
        Assert.InRange(lasted, 0.15f, 0.15f + _world.Game.Host.FrameSeconds + 1e-4f);
        _world.Step();
        Assert.Equal(target, CameraPosition);
    }

    [Theory]
    [InlineData(0.35f)]
    [InlineData(0f)]
    public void A_gentler_shake_moves_the_view_less_or_not_at_all_for_as_long_and_draws_the_same_random_numbers(float strength)
    {
        // A second instance of this class serves as the full-strength control. It has a world of
        // its own, so the two can run side by side, and both are driven through the same calls to
        // keep their random numbers in step.
        var full = new CameraTests();
        foreach (var test in new[] { this, full })
        {
            test._world.Levels.OpenLevel(test._flat, 1);
            test._world.Step();
        }

        _shaker.Strength = strength;
        var target = CameraPosition;
        var frames = 0;
        _shaker.Shake(ShakeLevel.Big);
        full._shaker.Shake(ShakeLevel.Big);
        // Both worlds advance one frame per turn, and both shakes must stop in the same one. Each
        // offset is then the control's times the strength, so with strength 0 the view stays still
        // while the shake still runs.
        while (full._shaker.Shaking)
        {
            _world.Step();
            full._world.Step();
            frames++;
            Assert.Equal(full._shaker.Shaking, _shaker.Shaking);
            var offset = CameraPosition - target;
            // The target of this world serves for both, since both opened the same level at the
            // same entrance.
            var fullOffset = full.CameraPosition - target;
            Assert.Equal(fullOffset.X * strength, offset.X, 5);
            Assert.Equal(fullOffset.Y * strength, offset.Y, 5);
        }

        // Makes sure that the loop compared a good number of frames.
        Assert.True(frames > 20);
        Assert.False(_shaker.Shaking);
        // The next draw agrees only if both shakes took equally many random numbers, so lowering
        // the strength does not alter later random events.
        Assert.Equal(full._world.Scene.Random.Range(0, 1_000_000), _world.Scene.Random.Range(0, 1_000_000));
    }

    [Fact]
    public void A_shake_while_the_camera_is_not_following_runs_out_without_moving_it()
    {
        // No entrance 9, so the camera never follows.
        _world.Game.Host.ExpectError("No entrance with number: 9!");
        _world.Levels.OpenLevel(_flat, 9);
        _world.Step();
        var still = CameraPosition;

        _shaker.Shake(ShakeLevel.Huge);
        // The shake's time runs although nothing moves: it is still on after 0.5 seconds and over
        // by 1.05.
        _world.Game.Host.RunFor(0.5f);

        Assert.True(_shaker.Shaking);
        Assert.Equal(still, CameraPosition);
        _world.Game.Host.RunFor(0.55f);
        Assert.False(_shaker.Shaking);
    }

    [Fact]
    public void A_new_shake_replaces_the_running_one_and_a_stop_ends_it()
    {
        _shaker.Shake(ShakeLevel.Small);
        _world.Game.Host.RunFor(0.1f);
        _shaker.Shake(ShakeLevel.Average);
        // At 0.35 seconds in all, the small shake of 0.15 would be long over, so what still runs
        // is the second one, timed from its own start.
        _world.Game.Host.RunFor(0.25f);
        Assert.True(_shaker.Shaking);

        _shaker.StopShaking();
        Assert.False(_shaker.Shaking);
    }

    /// <summary>
    /// Each row adds one action to a builder and gives the seconds its shake should last. The first
    /// row leaves the level at the action's default.
    /// </summary>
    public static TheoryData<Action<ObjectBuilder>, float> ShakeActions => new()
    {
        { b => b.With<ScreenshakeAction>(), 0.3f },
        { b => b.With<ScreenshakeAction>(a => a.Set("_shakeLevel", ShakeLevel.Big)), 0.5f },
        { b => b.With<ScreenshakeCustomAction>(a => a.Set("_seconds", 0.7f).Set("_offset", 0.5f)), 0.7f },
    };

    [Theory]
    [MemberData(nameof(ShakeActions))]
    public void Shake_actions_shake_for_their_time_and_finish_at_once(Action<ObjectBuilder> action, float seconds)
    {
        // The probe is added after the shake action, so it is journalled only once that action has
        // finished. A count of 1 after one step shows that the sequence does not wait for the
        // shake.
        var builder = _world.Game.Object("Bang").With<Interactive>(out var bang);
        action(builder);
        builder.With(_world.Game.Probe("after")).Build();

        // The scene's shaker: the shared fixture keeps one among its managers, ahead of the camera.
        var shaker = _world.Scene.Find<CameraShaker>()!;
        bang.Interact();
        var start = _world.Scene.Time.Time;
        Assert.True(shaker.Shaking);
        _world.Step();
        Assert.Equal(1, _world.Game.Journal.Count("after"));
        _world.Game.Host.RunUntil(() => !shaker.Shaking, "the shake to run out");

        Assert.InRange(_world.Scene.Time.Time - start, seconds, seconds + 2 * _world.Game.Host.FrameSeconds);
    }

    [Fact]
    public void Without_a_player_the_camera_stays_where_it_is()
    {
        // A plain GameFixture is used because LevelWorld would bring a player with it.
        var game = new GameFixture();
        var flag = new BoolSO().Loaded();
        var camera = game.Object("Camera").At(1f, 2f, Z)
            .With<CameraFollow>(f => f.Set("_playerPositionInitialized", flag).Set("_positionShift", new Vector2(2f, 1f)))
            .Build();

        // Raised only after the camera is built, this reports a placed player where there is none
        // to follow.
        flag.Value = true;
        game.Settle();

        Assert.Equal(new Vector3(1f, 2f, Z), camera.Transform.Position);
    }

    /// <summary>A level 40 units wide and 12 high about the origin (or as wide as asked), its extent authored on its room.</summary>
    private GameObject Hall(float width = 40f) => _world.Level("Hall", [(1, 0f, 1f)], level =>
    {
        var room = _world.Scene.CreateTemplate("Room", level.Transform);
        room.AddComponent<RoomExtent>().Set("_size", new Vector2(width, 12f));
    });

    /// <summary>Opens the hall with the camera seeing 16 x 9 units, and puts the player at <paramref name="x"/> facing <paramref name="facing"/>.</summary>
    private void StandInHall(float x, float facing, float width = 40f)
    {
        // The orthographic size is half the height of the view, so 4.5 gives the 9 units.
        _camera.GetComponent<Camera>()!.OrthographicSize = 4.5f;
        _world.Levels.OpenLevel(Hall(width), 1);
        // The entrance has placed and turned the player by the end of this step; only then are
        // position and facing overridden.
        _world.Step();
        _world.Player.Transform.Position = new Vector3(x, 1f, 0f);
        _world.Sight.SetSightDirection(facing);
        _world.Step();
    }

    [Theory]
    // The player stands at y 1, so the camera would stand at 2: one unit too high for a 9 high view in a 12 high
    // room, and it keeps at 1.5. Along x it follows freely in the middle, stops 8 units short of either wall,
    // and in a room narrower than the view it stays in the room's middle.
    [InlineData(0f, 1f, 40f, 2f)]
    [InlineData(-19f, -1f, 40f, -12f)]
    [InlineData(19f, 1f, 40f, 12f)]
    [InlineData(3f, 1f, 10f, 0f)]
    public void The_camera_keeps_inside_the_room_extent(float playerX, float facing, float roomWidth, float cameraX)
    {
        StandInHall(playerX, facing, roomWidth);

        // At x -19 facing left the camera aims for -21, but half the view is 8 wide and the wall
        // is at -20, so it stops at -12. In the room 10 wide it aims for 5 and is held at 0.
        Assert.Equal(new Vector3(cameraX, 1.5f, Z), CameraPosition);
    }

    [Fact]
    public void Shaking_by_a_wall_never_shows_past_it()
    {
        StandInHall(-19f, -1f);
        var view = _camera.GetComponent<Camera>()!;

        _shaker.Shake(ShakeLevel.Huge);
        var moved = false;
        while (_shaker.Shaking)
        {
            _world.Step();
            var seen = view.WorldRect;
            // At rest at (-12, 1.5) the view already touches the left wall at -20 and the top at
            // 6, so any outward offset would show past them. The right edge is near -4, far from
            // its wall, and needs no check.
            Assert.True(seen.X >= -20f - 1e-4f && seen.YMax <= 6f + 1e-4f && seen.Y >= -6f - 1e-4f, $"the view {seen} goes past the room");
            moved |= CameraPosition != new Vector3(-12f, 1.5f, Z);
        }

        Assert.True(moved);
    }

    [Fact]
    public void A_room_extent_without_a_size_is_refused_when_content_loads()
    {
        // The size is never set, so it keeps its default of zero by zero.
        var extent = new Duskwalk.Engine.Runtime.Scene().CreateTemplate("Room").AddComponent<RoomExtent>();

        Assert.Contains("'Room': the RoomExtent's size must be positive, not 0 x 0.", extent.Validate().Errors);
    }
}
