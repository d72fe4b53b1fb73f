using System.Numerics;
using Duskwalk.Engine.Input;
using Duskwalk.Engine.UI;
using Duskwalk.Game.UI;

namespace Duskwalk.Content.Tests;

/// <summary>The name beside the pointer when it rests on something Mika can look at or use.</summary>
public class HoverNameTests
{
    private static readonly Vector2 OnTheCat = new(-2.0f, -2.3f);

    [Theory]
    [InlineData(1, "Бисквит", "Окно")]
    [InlineData(2, "Biscuit", "Window")]
    [InlineData(3, "ビスケット", "窓")]
    public void A_name_is_shown_in_the_language_of_the_game_and_follows_a_switch_of_language(int language, string cat, string window)
    {
        var game = new Playthrough(language).Started();

        Assert.Equal(cat, game.HoverAt(OnTheCat));
        Assert.Equal(window, game.HoverAt(new Vector2(-3.4f, 0.6f)));
        Assert.Null(game.HoverAt(new Vector2(-7.0f, -1.7f)));

        game.Host.Scene.Find<SettingsManager>()!.Language = language % 3 + 1;
        Assert.Equal(game.Text("name_window"), game.HoverAt(new Vector2(-3.4f, 0.6f)));
        Assert.NotEqual(window, game.Text("name_window"));
        game.AssertCleanLog();
    }

    [Fact]
    public void Every_object_of_both_rooms_that_can_be_looked_at_or_used_has_a_name()
    {
        var game = new Playthrough().Started();
        var names = new List<string?>();
        foreach (var at in new Vector2[] { OnTheCat, new(-3.4f, 0.6f) })
            names.Add(Named(game, at));
        game.WalkTo(new Vector2(5f, -2.9f));
        foreach (var at in new Vector2[] { new(3.4f, -1.5f), new(5.9f, -0.5f), new(7.05f, -0.3f), new(8.15f, -1.0f) })
            names.Add(Named(game, at));

        game.Levels.OpenLevel(game.Content.Levels["Stairwell"], 1);
        game.Host.Settle();
        foreach (var at in new Vector2[] { new(-4.3f, -0.6f), new(-7.7f, -2.5f), new(-1.4f, -1.0f), new(-6.0f, -0.4f) })
            names.Add(Named(game, at));

        Assert.Equal(
            ["name_biscuit", "name_window", "name_kitchen_drawer", "name_fridge", "item_leather_jacket", "name_front_door",
             "name_note", "stairwell_item_crowbar", "name_hollow", "name_flat_door"],
            names);
        game.AssertCleanLog();
    }

    /// <summary>The key of the name shown with the pointer on a world point, with the name in the game's language.</summary>
    private static string? Named(Playthrough game, Vector2 at)
    {
        var name = game.HoverAt(at);
        var key = game.HoverName.ShownKey;
        Assert.Equal(key is null ? null : game.Text(key), name);
        return key;
    }

    [Fact]
    public void The_label_sits_by_the_pointer_fits_the_name_and_stays_in_view_at_the_edge()
    {
        var game = new Playthrough().Started();
        game.HoverAt(OnTheCat);
        var label = Label(game);
        var pointer = game.Host.Scene.Input.PointerPosition;
        Assert.True(label.ScreenRect.X > pointer.X && label.ScreenRect.YMax < pointer.Y, $"the label {label.ScreenRect} is not below and right of {pointer}");
        Assert.True(label.ScreenRect.X - pointer.X < 40f, $"the label {label.ScreenRect} is far from {pointer}");
        var shortWidth = label.ScreenRect.Width;

        // The door's right side, near the right edge of the view once Mika stands by the drawer.
        game.WalkTo(new Vector2(3.4f, -2.9f));
        Assert.Equal("Front door", game.HoverAt(new Vector2(8.7f, -1.0f)));
        pointer = game.Host.Scene.Input.PointerPosition;
        var view = game.Camera.PixelRect;
        Assert.True(label.ScreenRect.Width > shortWidth, "the label did not grow with a longer name");
        Assert.True(pointer.X + label.ScreenRect.Width > view.XMax, "the door is not near enough the edge to try the label");
        Assert.True(label.ScreenRect.XMax <= view.XMax && label.ScreenRect.X >= view.X, $"the label {label.ScreenRect} runs out of the view {view}");
        Assert.True(pointer.X - label.ScreenRect.XMax is >= 0f and < 40f, $"the label {label.ScreenRect} is not just left of {pointer}");
        game.AssertCleanLog();
    }

    [Fact]
    public void Nothing_is_named_on_mika_over_the_interface_while_input_is_blocked_or_off_the_play_screen()
    {
        var game = new Playthrough().Started();
        Assert.Equal("Biscuit", game.HoverAt(OnTheCat));

        Assert.Null(game.HoverAt(game.PlayerPosition + new Vector2(0f, 1f)));

        game.Host.MovePointer(game.Host.Scene.FindAll<Button>().Single(b => b.Name == "Menu Button").GetComponent<RectTransform>()!.ScreenRect.Center);
        game.Host.Step();
        Assert.Null(game.HoverName.ShownName);

        game.ClickAt(new Vector2(-3.4f, 0.6f));
        game.Host.RunUntil(() => game.Screen is MessageUIState, "Mika's lines about the window", 2f);
        Assert.Null(game.HoverAt(OnTheCat));
        game.ReadMessages();
        Assert.Equal("Biscuit", game.HoverAt(OnTheCat));

        game.Host.TapKey(Key.Escape);
        Assert.Null(game.HoverAt(OnTheCat));
        game.Host.TapKey(Key.Escape);

        // Through the door the view is covered and input blocked until the stairwell shows.
        game.TakeTheKey();
        game.WalkTo(new Vector2(7.8f, -2.9f));
        game.Host.RunUntil(() => game.CursorOver("Door") is not null, "the action cursor over the door", 1f);
        var cursor = game.CursorOver("Door")!.Transform.Position;
        Assert.Equal("Front door", game.HoverAt(new Vector2(cursor.X, cursor.Y)));
        game.Host.ClickWorld(new Vector2(cursor.X, cursor.Y));
        game.Host.Step(3);
        Assert.Null(game.HoverAt(new Vector2(cursor.X, cursor.Y)));
        game.AssertCleanLog();
    }

    [Fact]
    public void A_name_held_beside_the_resting_pointer_costs_no_garbage_frame_after_frame()
    {
        var game = new Playthrough().Started();
        Assert.Equal("Window", game.HoverAt(new Vector2(-3.4f, 0.6f)));
        game.Host.RunFor(6f);

        Assert.Equal(0, Duskwalk.Engine.Hosting.Allocations.LeastPerRound(() => game.Host.Step(15)));
        Assert.Equal("Window", game.HoverName.ShownName);
    }

    private static RectTransform Label(Playthrough game) =>
        game.HoverName.GameObject.GetComponentInChildren<FitToText>()!.GetComponent<RectTransform>()!;
}
