/*
 * Opens levels with numbered entrances and checks what the EntrancePlacer on the player makes of
 * them: position, sight direction, mirrored body and the PositionInitialized flag. The placing
 * happens inside OpenLevel, so the results are asserted straight after the call. Step matters
 * where the end of the frame does: entrances can still be found right after an opening and are
 * gone one step later.
 */
using System.Numerics;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Progress;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Progress;

/// <summary>The player comes into each level at the numbered entrance, facing its way.</summary>
public class EntranceTests
{
    private readonly LevelWorld _world = new();

    [Theory]
    [InlineData(1, -3f, 1f)]
    [InlineData(2, 4f, -1f)]
    [InlineData(3, 7f, 1f)] // a horizontal scale of 0 counts as facing right
    public void The_player_comes_in_at_the_numbered_entrance_facing_its_way(int number, float expectedX, float expectedFacing)
    {
        var yard = _world.Level("Yard", [(1, -3f, 1f), (2, 4f, -1f), (3, 7f, 0f)]);
        // Starts the player facing left, so the two cases that expect 1 pass only if the placer
        // really turns it.
        _world.Sight.SetSightDirection(-1f);

        _world.Levels.OpenLevel(yard, number);

        // The height of 1 comes from LevelWorld.Level, which puts every entrance it makes at y =
        // 1.
        Assert.Equal(new Vector3(expectedX, 1f, 0f), _world.PlayerPosition);
        Assert.Equal(expectedFacing, _world.Sight.GetSightDirection());
        Assert.True(_world.PositionInitialized.Value);
    }

    [Fact]
    public void A_left_facing_entrance_mirrors_the_player_and_a_right_one_turns_it_back()
    {
        var yard = _world.Level("Yard", [(1, 2f, -1f), (2, 5f, 1f)]);
        // Mirroring is read from the scale of the player's first child, so this test depends on
        // the body staying first.
        var body = _world.Player.Transform.GetChild(0);

        _world.Levels.OpenLevel(yard, 1);
        Assert.Equal(-1f, body.LocalScale.X);

        _world.Step();
        _world.Levels.OpenLevel(yard, 2);
        Assert.Equal(1f, body.LocalScale.X);
        Assert.Equal(1f, _world.Sight.GetSightDirection());
    }

    [Fact]
    public void A_missing_number_is_reported_and_the_player_stays_where_and_as_it_was()
    {
        var yard = _world.Level("Yard", [(1, 2f, -1f)]);
        var before = _world.PlayerPosition;
        // Announced before the opening, since the error is logged during the OpenLevel call below.
        _world.Game.Host.ExpectError("No entrance with number: 7!");

        _world.Levels.OpenLevel(yard, 7);

        Assert.True(_world.Game.Host.Log.Contains("No entrance with number: 7!", LogLevel.Error));
        Assert.Equal(before, _world.PlayerPosition);
        Assert.Equal(1f, _world.Sight.GetSightDirection());
        // Nothing was placed, so the flag stays false and the camera or other readers cannot take
        // the old position for a new one.
        Assert.False(_world.PositionInitialized.Value);
        _world.Step();
        // An entrance that was not asked for is cleared away as well, even when the opening found
        // no match.
        Assert.Empty(_world.Scene.FindAll<Entrance>());
    }

    [Fact]
    public void The_first_of_two_entrances_with_the_number_is_used()
    {
        // Both entrances carry number 4 and differ in place, so x = 2 rather than 9 shows that the
        // order in the template decides.
        var yard = _world.Level("Yard", [(4, 2f, 1f), (4, 9f, -1f)]);

        _world.Levels.OpenLevel(yard, 4);

        Assert.Equal(2f, _world.PlayerPosition.X);
    }

    [Fact]
    public void Entrances_are_gone_after_the_frame_of_the_opening_so_the_next_level_uses_only_its_own()
    {
        var flat = _world.Level("Flat", [(1, 2f, 1f)]);
        var street = _world.Level("Street", [(2, 30f, -1f)]);
        var stairwell = _world.Level("Stairwell", [(1, -8f, 1f)]);

        _world.Levels.OpenLevel(flat, 1);
        Assert.NotEmpty(_world.Scene.FindAll<Entrance>());
        _world.Step();
        Assert.Empty(_world.Scene.FindAll<Entrance>());

        // The flat's entrance 1 is already gone: the street has no entrance 1, so nothing moves the player.
        _world.Levels.OpenLevel(street, 1);
        // Still the x of the flat's entrance; the street's only entrance stands at 30 and has
        // number 2.
        Assert.Equal(2f, _world.PlayerPosition.X);
        Assert.True(_world.Game.Host.Log.Contains("No entrance with number: 1!", LogLevel.Error));

        // In the same frame the street still stands, but its entrances were already removed with the opening.
        _world.Levels.OpenLevel(stairwell, 1);
        Assert.Equal(-8f, _world.PlayerPosition.X);
    }

    [Fact]
    public void An_entrance_interactive_runs_its_whole_sequence_as_the_player_comes_in()
    {
        var journal = _world.Game.Journal;
        // The empty array matters: null would make LevelWorld.Level add its default entrance 0
        // beside the door.
        var yard = _world.Level("Yard", [], level =>
        {
            var door = _world.Entrance(level, "Door", 1, new Vector3(3f, 0f, 0f));
            door.AddComponent<Interactive>();
            var greet = door.AddComponent<ProbeAction>();
            greet.Journal = journal;
            greet.Label = "greet";
            // Holding for two frames makes the first action outlast the frame in which the
            // entrance is removed, so "after" appears only if the sequence survives that removal.
            greet.HoldFrames = 2;
            var after = door.AddComponent<ProbeAction>();
            after.Journal = journal;
            after.Label = "after";
        });

        _world.Levels.OpenLevel(yard, 1);
        _world.Settle();

        // The entrance is used up, so the next opening cannot find it, but its scripts live on with the level.
        Assert.Equal("greet greet done after", journal.Text);
        Assert.Equal(3f, _world.PlayerPosition.X);
        Assert.Empty(_world.Scene.FindAll<Entrance>());
    }

    [Fact]
    public void The_flag_is_false_from_the_closing_until_the_player_is_placed()
    {
        var seen = new List<bool>();
        var flat = _world.Level("Flat", [(1, 2f, 1f)]);
        _world.Levels.OpenLevel(flat, 1);
        // Both listeners are attached after the first opening, which left the flag true. The list
        // therefore holds only the second opening, and its leading false shows that closing resets
        // the flag.
        _world.Levels.LevelClosed += () => seen.Add(_world.PositionInitialized.Value);
        _world.Levels.LevelOpened += () => seen.Add(_world.PositionInitialized.Value);
        _world.Step();

        _world.Levels.OpenLevel(flat, 1);

        // The placer subscribed first, so both later listeners see its work done.
        Assert.Equal([false, true], seen);
    }
}
