using System.Numerics;
using Duskwalk.Engine.Input;
using Duskwalk.Engine.UI;
using Duskwalk.Game.UI;

namespace Duskwalk.Content.Tests;

/// <summary>The history of what was said: every line read in this game, under its speaker, in the language of the game.</summary>
public class HistoryTests
{
    private static readonly Vector2 Window = new(-3.4f, 0.6f);

    private static string Lines(Playthrough game) => game.Host.Scene.FindAll<Text>().Single(t => t.Name == "Lines").Content;

    private static HistoryUIState History(Playthrough game) => Assert.IsType<HistoryUIState>(game.Screen);

    /// <summary>A line as the history writes it: the speaker's name on a line of its own, in the speaker's colour, then what was said.</summary>
    private static string Said(Playthrough game, string speaker, string key) => $"<color=#F3D9A4>{game.Text(speaker)}</color>\n{game.Text(key)}";

    /// <summary>What Mika says as a new game wakes him, the first lines of every history.</summary>
    private static string Woke(Playthrough game) => Said(game, "mika", "flat_wake_1") + "\n\n" + Said(game, "mika", "flat_wake_2");

    [Fact]
    public void The_lines_read_are_listed_under_their_speaker_and_read_again_in_a_new_language()
    {
        var game = new Playthrough().Started();
        game.Host.TapKey(Key.H);
        Assert.Equal(Woke(game), Lines(game));
        game.Host.TapKey(Key.H);
        Assert.IsType<PlayUIState>(game.Screen);

        game.ClickAt(Window);
        game.ReadMessages();
        game.Host.Scene.Find<SettingsManager>()!.Language = TextManager.RussianColumn;
        game.Host.TapKey(Key.H);

        Assert.Equal(Woke(game) + "\n\n" + Said(game, "mika", "flat_window_1") + "\n\n" + Said(game, "mika", "flat_window_2"), Lines(game));
        Assert.StartsWith("<color=#F3D9A4>Мика</color>", Lines(game));
        Assert.Equal(4, History(game).LineCount);
        game.Host.TapKey(Key.Escape);
        Assert.IsType<PlayUIState>(game.Screen);
        game.AssertCleanLog();
    }

    [Fact]
    public void The_history_is_kept_with_the_game_over_a_restart_and_a_new_game_forgets_it()
    {
        var prefs = Playthrough.Picked(TextManager.EnglishColumn);
        var game = new Playthrough(prefs).Started();
        game.TakeTheKey();

        var again = new Playthrough(prefs).Started();
        again.Host.TapKey(Key.H);
        Assert.Equal(Woke(again) + "\n\n" + Said(again, "mika", "flat_cat_shush") + "\n\n" + Said(again, "mika", "flat_cat_key"), Lines(again));

        // From the menu it goes back to the menu; there a new game forgets what was said, and Mika sleeps again.
        again.Host.TapKey(Key.Escape);
        again.Host.TapKey(Key.Escape);
        again.ClickButton("History");
        Assert.Equal(4, History(again).LineCount);
        again.ClickButton("Back");
        Assert.IsType<MenuUIState>(again.Screen);
        again.ClickButton("New Game");
        again.ClickButton("Start Over");
        again.Host.RunUntil(() => !prefs.HasKey(Duskwalk.Game.Progress.Conditions.SaveExistsCondition.LevelNameKey), "the old game to be forgotten", 2f);
        again.Host.RunUntil(() => again.Cover == 0f, "the new game in view", 5f);
        again.Host.TapKey(Key.H);
        Assert.Equal(again.Text("history_empty"), Lines(again));
        again.AssertCleanLog();
    }

    [Fact]
    public void A_long_history_opens_on_its_latest_lines_and_scrolls_by_the_wheel_the_arrow_keys_and_its_arrows()
    {
        var game = new Playthrough().Started();
        string[] said = ["flat_window_1", "flat_window_2", "flat_cat_shush", "flat_cat_key", "flat_knife", "flat_jacket", "flat_fridge_1", "flat_fridge_2"];
        for (var round = 0; round < 3; round++)
            foreach (var key in said)
                MessageHistory.Add(game.Host.Scene.Prefs, "mika", key);
        game.Host.TapKey(Key.H);
        var history = History(game);
        var (first, count) = history.Shown;
        // Two lines on waking, then the 24.
        Assert.True(count is > 1 and < 26, $"{count} of 26 lines shown");
        Assert.Equal(26, first + count);
        Assert.EndsWith(game.Text("flat_fridge_2"), Lines(game));

        game.Host.TurnWheel(2f);
        game.Host.Step();
        Assert.Equal(first - 2, history.Shown.First);
        game.Host.TapKey(Key.Down);
        Assert.Equal(first - 1, history.Shown.First);
        game.Host.TapKey(Key.Down);
        game.Host.TapKey(Key.Down);
        Assert.Equal(first, history.Shown.First);
        Assert.DoesNotContain(game.Host.Scene.FindAll<Button>(), b => b.Name == "Later");

        // Up to the first line, and no further; the arrow above goes once there are earlier lines no more.
        game.Host.TurnWheel(100f);
        game.Host.Step();
        Assert.Equal(0, history.Shown.First);
        Assert.StartsWith(Woke(game), Lines(game));
        Assert.DoesNotContain(game.Host.Scene.FindAll<Button>(), b => b.Name == "Earlier");
        game.ClickButton("Later");
        Assert.Equal(1, history.Shown.First);
        game.Host.TapKey(Key.Up);
        Assert.Equal(0, history.Shown.First);
        game.AssertCleanLog();
    }

    [Fact]
    public void Lines_a_damaged_store_or_an_older_game_left_are_passed_over()
    {
        var prefs = Playthrough.Picked(TextManager.EnglishColumn);
        prefs.SetInt(MessageHistory.CountKey, 4);
        prefs.SetString("history_0", "mika|flat_window_1");
        prefs.SetString("history_1", "mika|a_line_taken_out_of_the_game");
        prefs.SetString("history_2", "no separator at all");
        prefs.SetString("history_3", "|flat_door_locked");
        var game = new Playthrough(prefs).Started();

        game.Host.TapKey(Key.H);

        Assert.Equal(Said(game, "mika", "flat_window_1") + "\n\n" + game.Text("flat_door_locked") + "\n\n" + Woke(game), Lines(game));
        game.AssertCleanLog();
    }
}
