/*
 * Plays the shipped content through a scripted Playthrough and checks what the player is shown and
 * what is stored as rooms change. Each test builds a preference store or a language choice, starts
 * a game on it, drives the host by time or clicks, then compares the scene and the store. The
 * store is what links one game to the next: a second Playthrough on the same one stands for a
 * restart. Goals are compared with English wording, so a change to that text in the content breaks
 * these tests.
 */
using System.Numerics;
using Duskwalk.Engine.Stores;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Progress.Actions;
using Duskwalk.Game.Progress.Conditions;
using Duskwalk.Game.UI;

namespace Duskwalk.Content.Tests;

/// <summary>What tells the player where he stands: the goal on the quest line, the saves as he arrives, the game's name.</summary>
public class GoalAndSaveTests
{
    [Fact]
    public void A_new_game_says_its_name_then_the_first_goal_and_the_flat_is_saved_as_mika_arrives()
    {
        var prefs = Playthrough.Picked(2);
        // Left without Started(), which other tests call, so that the opening itself can be
        // watched from here.
        var game = new Playthrough(prefs);
        game.Host.RunUntil(() => game.Levels.CurrentLevelName == "Flat", "the flat to open");
        game.Host.RunUntil(() => Card(game).Showing, "the title card as the new game begins", 0.1f);

        Assert.Contains(game.Host.Sounds, s => s.ClipName == "title_sting");
        Assert.True(Mark(game).Showing, "no saved mark as the flat is saved");
        // Entrance 0 belongs to a new game; coming back through the flat's door stores 1.
        Assert.Equal(("Flat", 0), Saved(prefs));
        game.Host.RunFor(5f);
        Assert.False(Card(game).Showing || Mark(game).Showing, "the title card or the saved mark stays for good");

        // Asleep, the goal says to wake him; the first goal of the night comes as he gets up.
        Assert.Equal(PlayUIState.QuestPrefix + "Wake Mika up", Quest(game));
        game.WakeUp();
        Assert.Equal(PlayUIState.QuestPrefix + "Get out of the flat", Quest(game));
        game.AssertCleanLog();
    }

    [Fact]
    public void The_stairwell_saves_on_arrival_sets_the_next_goal_and_a_new_start_puts_mika_back_there()
    {
        var prefs = Playthrough.Picked(2);
        var game = new Playthrough(prefs).Started();
        // Lets the mark from the flat's own save go away first; otherwise the check after leaving
        // could pass on that old mark.
        game.Host.RunFor(3f);
        Assert.False(Mark(game).Showing);

        game.LeaveTheFlat();

        Assert.Equal(("Stairwell", 1), Saved(prefs));
        Assert.True(Mark(game).Showing, "no saved mark as the stairwell is saved");
        Assert.Equal(PlayUIState.QuestPrefix + "Get down to the courtyard", Quest(game));
        game.AssertCleanLog();

        var next = new Playthrough(prefs).Started();
        Assert.Equal("Stairwell", next.Levels.CurrentLevelName);
        // Compared exactly, with no tolerance, so moving this entrance in the level means changing
        // these numbers.
        Assert.Equal(new Vector2(-6f, -2.75f), next.PlayerPosition);
        Assert.Equal(PlayUIState.QuestPrefix + "Get down to the courtyard", Quest(next));
        Assert.Contains("Key", next.Inventory.GetSortedItems().Select(i => i.Identity));
        Assert.False(Card(next).Showing, "the title card shows at a load too");
        next.AssertCleanLog();
    }

    [Fact]
    public void Back_in_the_flat_the_goal_stays_down_the_stairs_and_the_flat_is_saved_at_its_door()
    {
        var prefs = Playthrough.Picked(2);
        var game = new Playthrough(prefs).Started();
        game.LeaveTheFlat();
        game.Host.RunUntil(() => game.Cursor is not null, "the action cursor over the flat's door", 1f);

        game.UseCursorOf("Flat Door", "Flat");

        Assert.Equal(("Flat", 1), Saved(prefs));
        // Re-entering the flat must not bring back "Get out of the flat".
        Assert.Equal(PlayUIState.QuestPrefix + "Get down to the courtyard", Quest(game));
        Assert.False(Card(game).Showing, "the title card shows at a change of room");
        game.AssertCleanLog();
    }

    [Fact]
    public void The_language_screen_shows_the_games_name_over_its_buttons()
    {
        var game = new Playthrough(language: null);
        game.Host.RunUntil(() => game.Screen is LanguageUIState, "the language screen", 2f);
        game.Host.Settle();

        // Single fails on a second match as well as on none, so the title must appear exactly once
        // under this screen.
        var title = game.Host.Scene.FindAll<Image>().Single(i => i.Sprite?.Name == "ui/title" && i.Transform.Parent!.GameObject.Name == "Language Screen");
        var russian = game.Host.Scene.FindAll<Button>().Single(b => b.Name == "Russian").GetComponent<RectTransform>()!.ScreenRect;
        // Y grows upwards here: the title's lower edge may touch the button's upper edge but not
        // go below it.
        Assert.True(title.RectTransform.ScreenRect.Y >= russian.YMax, $"the title {title.RectTransform.ScreenRect} is not above the buttons {russian}");
        Assert.False(Card(game).Showing);
        game.AssertCleanLog();
    }

    /// <summary>
    /// Read from the store and not from the running game, so it shows what a restart would find.
    /// </summary>
    private static (string Level, int Entrance) Saved(PreferenceStore prefs) =>
        (prefs.GetString(SaveExistsCondition.LevelNameKey), prefs.GetInt(SaveGameAction.EntranceNumberKey));

    private static string? Quest(Playthrough game) => game.Host.Scene.Find<PlayUIState>()!.QuestText;

    private static SavedMark Mark(Playthrough game) => game.Host.Scene.Find<SavedMark>()!;

    private static TitleCard Card(Playthrough game) => game.Host.Scene.Find<TitleCard>()!;
}
