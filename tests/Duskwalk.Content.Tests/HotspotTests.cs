/*
 * Plays the shipped game headless and checks the marks that a held Tab, pad X or on-screen eye
 * puts over objects in view. Each test builds its own Playthrough, so nothing carries over between
 * tests; it presses the input, steps frames and only then reads the scene. Marks reads what is
 * drawn, the texts and their places on screen, while View gives the HotspotView, whose keys and
 * count do not depend on the language.
 */
using System.Numerics;
using Duskwalk.Engine.Input;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Platform;
using Duskwalk.Engine.UI;
using Duskwalk.Game.UI;

namespace Duskwalk.Content.Tests;

/// <summary>Every object at a glance: Tab held marks everything in view that can be looked at or used, with its name.</summary>
public class HotspotTests
{
    /// <summary>
    /// Single throws unless the scene holds exactly one HotspotView, so a count of 0 cannot come
    /// from a missing view.
    /// </summary>
    private static HotspotView View(Playthrough game) => game.Host.Scene.FindAll<HotspotView>().Single();

    /// <summary>The names under the marks shown now, as the player reads them, and where each mark stands on screen.</summary>
    private static List<(string Name, Vector2 At)> Marks(Playthrough game) =>
        game.Host.Scene.FindAll<Image>().Where(i => i.Name == "Mark(Clone)")
            .Select(i => (i.GetComponentInChildren<Text>()!.Content, i.RectTransform.ScreenRect.Center)).ToList();

    [Theory]
    [InlineData(TextManager.RussianColumn, "Окно", "Бисквит", "Шкафчик")]
    [InlineData(TextManager.EnglishColumn, "Window", "Biscuit", "Cupboard")]
    [InlineData(TextManager.JapaneseColumn, "窓", "ビスケット", "戸棚")]
    public void Tab_held_marks_every_object_in_view_with_its_name_on_it_and_letting_go_clears_them(int language, string window, string cat, string cupboard)
    {
        var game = new Playthrough(language).Started();
        game.Host.PressKey(Key.Tab);
        game.Host.Step();

        var marks = Marks(game);
        // Both sides are sorted because the scene's order does not matter here; comparing whole
        // lists also fails on a fourth mark or a doubled one.
        Assert.Equal(new[] { cat, cupboard, window }.Order(), marks.Select(m => m.Name).Order());
        // The mark's centre may lie up to one pixel from where the window's world point falls on
        // screen.
        Assert.Equal(game.Host.WorldToScreen(new Vector2(-3.4f, 0.6f)), marks.Single(m => m.Name == window).At, new Near(1f));

        // Further in, the kitchen comes into view, and the window, gone out of view, is no longer marked.
        game.Host.ReleaseKey(Key.Tab);
        // The release is seen when the next frame runs, so the marks are read only after a step.
        game.Host.Step();
        Assert.Empty(Marks(game));
        game.WalkTo(new Vector2(6.5f, -2.9f));
        game.Host.PressKey(Key.Tab);
        game.Host.Step();
        // The list is compared whole: the window's key being absent from it is what proves that
        // its mark is gone.
        Assert.Equal(["item_leather_jacket", "name_biscuit", "name_cupboard", "name_fridge", "name_front_door", "name_kitchen_drawer"], View(game).ShownKeys.Order());
        game.AssertCleanLog();
    }

    [Fact]
    public void Nothing_is_marked_off_the_play_screen_or_while_input_is_blocked_and_a_pad_s_X_marks_as_Tab_does()
    {
        var game = new Playthrough().Started();
        game.Host.PressButton(PadButton.X);
        game.Host.Step();
        // The same three as Tab marks from the bed: window, Biscuit and cupboard.
        Assert.Equal(3, View(game).Shown);
        game.Host.ReleaseButton(PadButton.X);

        game.Host.TapKey(Key.Escape);
        game.Host.PressKey(Key.Tab);
        game.Host.Step();
        Assert.Equal(0, View(game).Shown);
        // Tab goes up while the menu is still open, so no held key brings marks back when Escape
        // returns to play.
        game.Host.ReleaseKey(Key.Tab);
        game.Host.TapKey(Key.Escape);

        // Through the door: the view is covered and input blocked until the stairwell shows.
        game.TakeTheKey();
        game.WalkTo(new Vector2(7.8f, -2.9f));
        game.Host.RunUntil(() => game.CursorOver("Door") is not null, "the action cursor over the door", 1f);
        var door = game.CursorOver("Door")!.Transform.Position;
        // The cursor is clicked by hand because UseCursorOf returns only once the new level is
        // clear, when the blocked stretch to be tested is already over.
        game.Host.ClickWorld(new Vector2(door.X, door.Y));
        game.Host.PressKey(Key.Tab);
        game.Host.Step(3);
        Assert.Equal(0, View(game).Shown);
        // The level's name alone is not enough: the cover may still hide the new room when the
        // name changes.
        game.Host.RunUntil(() => game.Levels.CurrentLevelName == "Stairwell" && game.Cover == 0f, "the stairwell in view", 3f);
        game.Host.Step();
        // Tab has been down since before the door opened, so the marks must come up from the hold,
        // without a new press.
        Assert.Contains("name_note", View(game).ShownKeys);
        game.AssertCleanLog();
    }

    [Theory]
    [InlineData(PlatformKind.Android, true)]
    [InlineData(PlatformKind.Ios, true)]
    [InlineData(PlatformKind.None, false)]
    [InlineData(PlatformKind.Web, false)]
    public void On_a_touch_screen_the_eye_button_held_marks_them_and_elsewhere_there_is_no_such_button(PlatformKind kind, bool shown)
    {
        var game = new Playthrough(Playthrough.Picked(2), new HeadlessPlatform(kind)).Started();
        // Gives null when there is no such button and throws if there are two.
        var eye = game.Host.Scene.FindAll<Button>().SingleOrDefault(b => b.Name == "Glance Button");
        Assert.Equal(shown, eye is not null);
        // Where no eye is expected, its absence was the whole check, and there is nothing to
        // press.
        if (eye is null)
            return;

        var at = eye.GetComponent<RectTransform>()!.ScreenRect.Center;
        game.Host.Press(at);
        game.Host.Step(2);
        Assert.Equal(3, View(game).Shown);
        game.Host.Release(at);
        game.Host.Step();
        Assert.Equal(0, View(game).Shown);
        // The finger on the eye never walked Mika anywhere.
        Assert.Equal(new Vector2(-5f, -2.75f), game.PlayerPosition);
        game.AssertCleanLog();
    }

    [Fact]
    public void Names_of_things_side_by_side_never_cover_each_other_and_each_reads_whole_on_screen()
    {
        // By the hut, Grandma's amulet lies at the door: their marks stand close enough for the names to meet.
        var game = Playthrough.Continuing(RadioTowerTests.Tower);
        game.Host.PressKey(Key.Tab);
        game.Host.Step();

        // Both marks must be up first, or the overlap check below would pass without ever having
        // compared this pair.
        Assert.Contains("name_hut_door", View(game).ShownKeys);
        Assert.Contains("item_amulet", View(game).ShownKeys);
        // The rectangle measured is that of the text's parent, not of the text itself.
        var names = game.Host.Scene.FindAll<Image>().Where(i => i.Name == "Mark(Clone)")
            .Select(i => (Text: i.GetComponentInChildren<Text>()!.Content, Rect: i.GetComponentInChildren<Text>()!.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.ScreenRect))
            .ToList();
        var screen = new RectF(0f, 0f, game.Host.Scene.Screen.Width, game.Host.Scene.Screen.Height);
        foreach (var (text, rect) in names)
        {
            // Two opposite corners inside the screen put the whole upright rectangle inside it.
            Assert.True(screen.Contains(new Vector2(rect.X, rect.Y)) && screen.Contains(new Vector2(rect.XMax, rect.YMax)), $"'{text}' at {rect} runs off the screen.");
            // Comparing the texts keeps a name from being tested against itself; two marks that
            // read the same are therefore not compared.
            foreach (var (other, otherRect) in names)
                Assert.False(text != other && rect.Overlaps(otherRect), $"'{text}' at {rect} covers '{other}' at {otherRect}.");
        }

        game.AssertCleanLog();
    }

    [Fact]
    public void The_marks_held_frame_after_frame_cost_no_garbage()
    {
        var game = new Playthrough().Started();
        game.Host.PressKey(Key.Tab);
        // Two seconds with the marks up come first, so that what is allocated on showing them is
        // not measured.
        game.Host.RunFor(2f);

        Assert.Equal(0, Duskwalk.Engine.Hosting.Allocations.LeastPerRound(() => game.Host.Step(15)));
        // Confirms that the marks were still up, since frames without them would prove nothing
        // about their cost.
        Assert.Equal(3, View(game).Shown);
    }
}
