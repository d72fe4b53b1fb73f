/*
 * Drives the menu over play through the same keys and buttons a player uses, and checks which
 * screen each step leads to. Every test starts its own Playthrough and ends by requiring a clean
 * log. The last test also keeps hold of the preference store behind the game, so that it can
 * compare what was saved before, during and after starting over.
 */
using System.Numerics;
using Duskwalk.Engine.Input;
using Duskwalk.Engine.Platform;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Progress;
using Duskwalk.Game.Progress.Actions;
using Duskwalk.Game.Progress.Conditions;
using Duskwalk.Game.UI;

namespace Duskwalk.Content.Tests;

/// <summary>The menu over play, as the player reaches it: Escape or the menu button, and what its buttons do.</summary>
public class MenuTests
{
    [Fact]
    public void Escape_opens_the_menu_in_play_and_goes_back_from_it_and_from_the_settings_a_step_at_a_time()
    {
        var game = new Playthrough().Started();

        game.Host.TapKey(Key.Escape);
        Assert.IsType<MenuUIState>(game.Screen);
        game.Host.TapKey(Key.Escape);
        Assert.IsType<PlayUIState>(game.Screen);

        game.ClickButton("Menu Button");
        Assert.IsType<MenuUIState>(game.Screen);
        game.ClickButton("Settings");
        Assert.IsType<SettingsUIState>(game.Screen);
        // Escape leaves the settings for the menu they were opened from, not straight for play.
        game.Host.TapKey(Key.Escape);
        Assert.IsType<MenuUIState>(game.Screen);
        game.ClickButton("New Game");
        // The question is a state of the menu screen, not a screen of its own, so Confirming has
        // to be checked besides the type.
        Assert.True(game.Screen is MenuUIState { Confirming: true });
        game.Host.TapKey(Key.Escape);
        Assert.True(game.Screen is MenuUIState { Confirming: false });
        game.Host.TapKey(Key.Escape);
        Assert.IsType<PlayUIState>(game.Screen);
        game.AssertCleanLog();
    }

    [Fact]
    public void On_the_message_screen_escape_finishes_and_closes_the_lines_and_never_opens_the_menu()
    {
        var game = new Playthrough().Started();
        game.ClickAt(new Vector2(-3.4f, 0.6f));
        game.Host.RunUntil(() => game.Screen is MessageUIState, "Mika's lines about the window", 2f);
        var messages = (MessageUIState)game.Screen!;

        var seen = new List<string>();
        // A line can take one tap to finish and another to move on, so the same line may be met
        // twice; it is noted once, before the tap that could replace it.
        for (var taps = 0; game.Screen is MessageUIState; taps++)
        {
            // Two lines need far fewer than ten taps; the limit turns a screen that never closes
            // into a failure instead of an endless loop.
            Assert.True(taps < 10, "Escape never closed the lines.");
            if (messages.CurrentMessage is { } line && !seen.Contains(line))
                seen.Add(line);
            game.Host.TapKey(Key.Escape);
            Assert.IsNotType<MenuUIState>(game.Screen);
        }

        Assert.Equal([game.Mika("flat_window_1"), game.Mika("flat_window_2")], seen);
        // A few more frames give a menu opened late by the last Escape the time to show itself.
        game.Host.Step(5);
        Assert.IsType<PlayUIState>(game.Screen);
        game.AssertCleanLog();
    }

    [Theory]
    [InlineData(PlatformKind.None, true)]
    [InlineData(PlatformKind.Android, false)]
    [InlineData(PlatformKind.Web, false)]
    public void Quit_is_offered_where_the_game_quits_and_ends_it_there(PlatformKind kind, bool offered)
    {
        // Kept in a variable because the request to quit is read from the platform afterwards.
        var platform = new HeadlessPlatform(kind);
        var game = new Playthrough(Playthrough.Picked(2), platform).Started();

        game.Host.TapKey(Key.Escape);

        Assert.Equal(offered, game.Host.Scene.FindAll<Duskwalk.Engine.UI.Button>().Any(b => b.Name == "Quit"));
        if (offered)
        {
            game.ClickButton("Quit");
            Assert.True(platform.QuitRequested);
        }

        game.AssertCleanLog();
    }

    [Fact]
    public void New_game_asks_first_then_forgets_every_saved_key_and_starts_in_the_flat_keeping_language_and_settings()
    {
        // The game plays on this very store, so the test can write settings into it and read the
        // save from it while the game runs.
        var prefs = Playthrough.Picked(3);
        var game = new Playthrough(prefs).Started();
        // The old game needs something to forget: a fridge already opened, lines in the history, a
        // key taken and a save in the stairwell.
        game.UseFrom(new Vector2(5.9f, -2.9f), "Fridge");
        game.ReadMessages();
        game.LeaveTheFlat();
        prefs.SetInt(SettingsManager.TextSizeKey, 1);
        prefs.SetInt(SettingsManager.ReduceBloodKey, 1);
        prefs.SetInt(SettingsManager.ScreenShakeKey, 2);
        prefs.SetInt(SettingsManager.CaptionsKey, 1);
        Assert.True(prefs.HasKey(MessageHistory.CountKey));
        // A key no save of this game would write, as an older build might have left behind.
        prefs.SetString("item_name_7", "Crowbar");
        Assert.Equal("Stairwell", prefs.GetString(SaveExistsCondition.LevelNameKey));

        game.Host.TapKey(Key.Escape);
        game.ClickButton("New Game");
        game.ClickButton("Cancel");
        // Cancel must leave the old save as it was.
        Assert.Equal("Stairwell", prefs.GetString(SaveExistsCondition.LevelNameKey));
        game.ClickButton("New Game");
        game.ClickButton("Start Over");
        // Stops at the first frame without the saved level. The new game writes that key again as
        // it begins, so a later look at the store would find new keys among the kept ones.
        game.Host.RunUntil(() => !prefs.HasKey(SaveExistsCondition.LevelNameKey), "the old game to be forgotten", 2f);

        // Whole and number keys together, sorted by ordinal: the language and the four settings
        // are all that may survive.
        Assert.Equal(
            new[] { "captions", "language", "reduce_blood", "screen_shake", "text_size" },
            prefs.Snapshot().Ints.Keys.Concat(prefs.Snapshot().Strings.Keys).Order(StringComparer.Ordinal));
        game.Host.RunUntil(() => game.Levels.CurrentLevelName == "Flat" && game.Cover == 0f, "the flat, uncovered", 5f);
        Assert.IsType<Duskwalk.Game.Player.PlayerSleepState>(game.PlayerState);
        Assert.Equal(["Fists"], game.Inventory.GetSortedItems().Select(i => i.Identity));
        Assert.Equal(10, game.Player.GetComponentInChildren<Duskwalk.Game.Damage.Health>()!.GetCurrentValue());
        // The flat is back as at the start: the key Mika took is hidden again and the rug is in
        // place.
        Assert.False(game.LevelObject("Key").ActiveSelf);
        Assert.True(game.LevelObject("Rug").ActiveSelf);

        // The new game is saved as it begins, and holds nothing of the old one.
        Assert.Equal(("Flat", 0), (prefs.GetString(SaveExistsCondition.LevelNameKey), prefs.GetInt(SaveGameAction.EntranceNumberKey)));
        // One item, the fists, with no memories and no disabled objects.
        Assert.Equal((1, 0, 0), (prefs.GetInt(Inventory.ItemsCountKey), prefs.GetInt(MemoryListSO.MemoriesCountKey), prefs.GetInt(DisabledObjects.DisabledCountKey)));
        Assert.False(prefs.HasKey("item_name_7"));
        // Japanese and the text size set above have come through the restart.
        Assert.Equal((3, 1), (prefs.GetInt("language"), prefs.GetInt(SettingsManager.TextSizeKey)));

        // Up again, by the bed, with the first goal.
        game.WakeUp();
        Assert.Equal(new Vector2(-5f, -2.75f), game.PlayerPosition);
        Assert.Equal(PlayUIState.QuestPrefix + "部屋を出る", game.Host.Scene.Find<PlayUIState>()!.QuestText);
        game.UseFrom(new Vector2(5.9f, -2.9f), "Fridge");
        // The fridge was used in the old game too; hearing its first line again shows that the new
        // one does not remember it.
        Assert.Equal([game.Mika("flat_fridge_1")], game.ReadMessages());
        game.AssertCleanLog();
    }
}
