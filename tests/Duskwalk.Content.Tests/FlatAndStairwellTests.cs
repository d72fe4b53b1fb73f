using System.Numerics;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Player;
using Duskwalk.Game.Presentation;

namespace Duskwalk.Content.Tests;

/// <summary>The first two rooms of the shipped game, played from the start.</summary>
public class FlatAndStairwellTests
{
    private static readonly Vector2 BedEntrance = new(-5f, -2.75f);
    private static readonly Vector2 FlatDoorEntrance = new(7.6f, -2.75f);
    private static readonly Vector2 StairwellEntrance = new(-6f, -2.75f);

    [Fact]
    public void A_new_game_opens_the_flat_by_the_bed_with_the_fists_equipped_without_a_sound()
    {
        var game = new Playthrough().Started();

        Assert.Equal("Flat", game.Levels.CurrentLevelName);
        Assert.Equal(BedEntrance, game.PlayerPosition);
        Assert.Equal(1f, game.Facing);
        Assert.IsType<PlayerIdleState>(game.PlayerState);
        Assert.Equal("Fists", game.Inventory.GetEquippedByType(typeof(Weapon))?.Identity);
        Assert.DoesNotContain(game.Host.Sounds, s => s.ClipName == "equip");
        Assert.Contains(game.Host.Sounds, s => s.ClipName == "music_flat");
        // The fists are part of Mika: nothing is drawn in his hand.
        Assert.Null(game.Player.GetComponentInChildren<Hand>()!.GameObject.GetComponentInChildren<Duskwalk.Engine.Rendering.SpriteRenderer>()!.Sprite);
        Assert.Null(game.Cursor);
        game.AssertCleanLog();
    }

    [Fact]
    public void The_flat_door_leads_to_the_stairwell_and_the_stairwell_door_back_into_the_flat()
    {
        var game = new Playthrough().Started();
        game.TakeTheKey();

        // The floor in front of the door: he walks there, and the door's cursor comes up once he stands by it.
        game.WalkTo(new Vector2(7.8f, -2.9f));
        Assert.Equal(7.8f, game.PlayerPosition.X, 3);
        Assert.Contains(game.Host.Sounds, s => s.ClipName == "footstep_0");
        game.Host.Settle();
        Assert.NotNull(game.Cursor);

        var before = game.Host.Sounds.Count;
        game.UseCursorOf("Door", "Stairwell");
        Assert.Contains(game.Host.Sounds.Skip(before), s => s.ClipName == "door_open");
        Assert.Equal(StairwellEntrance, game.PlayerPosition);
        Assert.Equal(1f, game.Facing);
        Assert.Equal(StairwellEntrance.X + 0.8f, game.Camera.Transform.Position.X, 3);

        // He comes out at the flat's door, so its cursor is there at once: back in, facing into the room.
        game.Host.RunUntil(() => game.Cursor is not null, "the action cursor", 0.5f);
        var stairwell = game.Levels.CurrentLevel!;
        game.UseCursorOf("Flat Door", "Flat");
        Assert.Equal(FlatDoorEntrance, game.PlayerPosition);
        Assert.Equal(-1f, game.Facing);
        // So near the wall the view stops at it, short of where it would stand ahead of him.
        Assert.Equal(9f, game.Camera.WorldRect.XMax, 3);
        Assert.True(stairwell.IsDestroyed);
        // The flat's music plays on through both doors; it is not started again.
        Assert.Single(game.Host.Sounds, s => s.ClipName == "music_flat");
        game.AssertCleanLog();
    }

    [Fact]
    public void A_click_on_the_door_itself_walks_the_player_to_it_but_does_not_open_it()
    {
        var game = new Playthrough().Started();

        game.WalkTo(new Vector2(8.15f, -0.5f));

        Assert.Equal("Flat", game.Levels.CurrentLevelName);
        Assert.Equal(8.15f, game.PlayerPosition.X, 3);
        game.Host.Settle();
        Assert.Equal("Door", game.Cursor?.InteractiveObject?.Name);
        game.AssertCleanLog();
    }

    [Theory]
    [InlineData("Flat", 0, -12f, -8.6f)]
    [InlineData("Flat", 1, 12f, 8.6f)]
    [InlineData("Stairwell", 1, -12f, -8.0f)]
    // Toward the column the sleeping Hollow is in the way, short of the landing's edge: its outstretched hands
    // reach to x -2.7, and he stops with his front (a quarter unit ahead of his feet) at them, not among them.
    [InlineData("Stairwell", 1, 3f, -2.95f)]
    public void Walls_keep_the_player_in_the_room_and_the_view_inside_its_picture(string level, int entrance, float towardX, float stopX)
    {
        var game = new Playthrough().Started();
        game.Levels.OpenLevel(game.Content.Levels[level], entrance);
        game.Host.Step();

        // Held and followed: the pointer at the edge of the view, on the floor, toward the wall.
        var view = game.Camera.WorldRect;
        var edge = Math.Clamp(towardX, view.X + 0.05f, view.X + view.Width - 0.05f);
        game.Host.PressWorld(new Vector2(edge, -2.9f));
        game.Host.RunFor(6f);
        game.Host.ReleaseWorld(new Vector2(game.Camera.Transform.Position.X, -2.9f));
        game.Host.Step();

        Assert.Equal(stopX, game.PlayerPosition.X, 0.05f);
        var room = game.LevelObject("Room").GetComponent<Duskwalk.Engine.Rendering.SpriteRenderer>()!.Bounds;
        var seen = game.Camera.WorldRect;
        Assert.True(seen.X >= room.X - 1e-3f && seen.XMax <= room.XMax + 1e-3f && seen.Y >= room.Y - 1e-3f && seen.YMax <= room.YMax + 1e-3f,
            $"The view {seen} shows past the room's picture {room}.");
        game.AssertCleanLog();
    }

    [Fact]
    public void The_window_is_looked_at_from_across_the_room_with_a_small_shake()
    {
        var game = new Playthrough().Started();
        var shaker = game.Host.Scene.Find<CameraShaker>()!;

        game.Host.Press(game.Host.WorldToScreen(new Vector2(-3.4f, 0.6f)));
        game.Host.Step();
        Assert.True(shaker.Shaking);
        Assert.Equal(0.02f, shaker.Offset);
        game.Host.Release(game.Host.WorldToScreen(new Vector2(-3.4f, 0.6f)));
        game.Host.RunFor(0.5f);

        Assert.False(shaker.Shaking);
        Assert.Equal(BedEntrance, game.PlayerPosition);
        Assert.IsType<PlayerIdleState>(game.PlayerState);
        game.AssertCleanLog();
    }
}
