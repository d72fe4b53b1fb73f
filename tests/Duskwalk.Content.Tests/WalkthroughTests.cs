using System.Numerics;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Damage;
using Duskwalk.Game.Player;
using Duskwalk.Game.UI;

namespace Duskwalk.Content.Tests;

/// <summary>
/// The whole game in each language, from the begin screen to the end screen, played as a player plays it:
/// clicks, held presses for the scooter and the runs, the item screen for using and equipping. Whatever a
/// change does to any part of the game, this is the test that must stay green. It is played once more by the keys
/// alone and once by a gamepad alone, each recorded: the recording holds not one pointer event.
/// </summary>
public class WalkthroughTests
{
    [Theory]
    [InlineData(1, "Russian", "Pointer")]
    [InlineData(2, "English", "Pointer")]
    [InlineData(3, "Japanese", "Pointer")]
    [InlineData(2, "English", "Keyboard")]
    [InlineData(1, "Russian", "Gamepad")]
    public void The_whole_game_from_the_language_screen_to_dawn_in_one_language(int language, string button, string hands)
    {
        var recording = new StringWriter();
        var game = new Playthrough(language: null, record: recording, hands: Enum.Parse<Playthrough.Hands>(hands));
        var shown = ShownTexts.Watch(game);
        game.Host.RunUntil(() => game.Screens.CurrentState is LanguageUIState && game.Cover == 0f, "the language screen in view", 3f);
        game.ClickButton(button);
        game.Started();

        TheFlat(game);
        TheStairwell(game);
        TheCourtyard(game);
        TheStreet(game);
        TheRoofs(game);
        TheRadioTower(game);

        game.Host.RunUntil(() => game.Screens.CurrentState is GameEndUIState, "the end screen", 5f);
        game.Host.Settle();
        game.Host.Step();
        Assert.Equal(game.Text("end_title"), Label(game, "Title", "End Screen"));
        Assert.Contains(PlayUIState.QuestPrefix + game.Text("quest_head"), shown.Seen);
        Assert.Contains(game.Mika("tower_jar_1"), shown.Seen);
        Assert.Empty(shown.NotFromTheTable(language));
        game.AssertCleanLog();

        game.Host.Replays.Finish(Duskwalk.Game.Progress.PlaySummary.Of(game.Host.Scene));
        var pointer = Duskwalk.Engine.Recording.ReplayFile.Parse(recording.ToString(), "walkthrough.replay").Frames
            .SelectMany(f => f.Events)
            .Count(e => e.IsPointer || e.Kind == Duskwalk.Engine.Recording.InputEventKind.Wheel);
        Assert.True(hands == "Pointer" || pointer == 0, $"{pointer} pointer events in a game played with the {hands.ToLowerInvariant()}");
    }

    private static string Label(Playthrough game, string name, string screen) =>
        game.Host.Scene.FindAll<Text>().Single(t => t.Name == name && t.IsActiveAndEnabled && t.Transform.Parent?.GameObject.Name == screen).Content;

    /// <summary>The key from under Biscuit, the knife and the jacket (both on), Biscuit fed, and out of the door.</summary>
    private static void TheFlat(Playthrough game)
    {
        Assert.Equal(PlayUIState.QuestPrefix + game.Text("quest_flat"), game.Quest);
        game.UseFrom(new Vector2(0.45f, -2.9f), "Cupboard Doors");
        Assert.Equal(game.Text("item_cat_food"), game.Take());
        game.ReadMessages();
        game.WalkTo(new Vector2(-1.2f, -2.9f));
        game.Host.RunUntil(() => game.CursorOver("Feed") is not null, "the cursor over Biscuit", 1f);
        Assert.Equal(game.Text("use"), game.UseItem("CatFood"));
        Assert.Equal([game.Mika("flat_cat_fed")], game.ReadMessages());
        game.Host.Settle();

        game.TakeTheKey();
        foreach (var (spot, drawer, item) in new[] { (3.4f, "Kitchen Drawer", "Knife"), (7.0f, "Jacket on the Hook", "LeatherJacket") })
        {
            game.UseFrom(new Vector2(spot, -2.9f), drawer);
            game.Take();
            game.ReadMessages();
            game.UseItem(item);
            game.Host.Settle();
        }

        Assert.Equal("Knife", game.Weapon);
        game.WalkTo(new Vector2(7.8f, -2.9f));
        game.Host.RunUntil(() => game.CursorOver("Door") is not null, "the door's cursor", 1f);
        game.UseCursorOf("Door", "Stairwell");
    }

    /// <summary>The crowbar, the landing's Hollow cut down with the knife, the medkit behind it, the ladder down and out.</summary>
    private static void TheStairwell(Playthrough game)
    {
        game.UseFrom(new Vector2(-7.7f, -2.9f), "Crowbar");
        game.Host.Settle();
        game.PastTheStairwellHollow();
        game.UseFrom(new Vector2(-1.1f, -2.9f), "Medkit");
        game.Host.Settle();
        Assert.Equal(1, game.Carried("Medkit"));
        game.Climb(new Vector2(6.0f, -2.9f), "Ladder");
        game.UseFrom(new Vector2(-6.5f, -10.9f), "Courtyard Door");
        game.WaitForLevel("Courtyard");
    }

    /// <summary>The slingshot from the sandbox, then the Iron Hollow, the chain and the scooter out of the arch.</summary>
    private static void TheCourtyard(Playthrough game)
    {
        game.UseFrom(new Vector2(0.55f, -2.9f), "Slingshot");
        Assert.Equal(game.Text("item_slingshot"), game.Take());
        game.ReadMessages();
        game.ToTheStreet();
    }

    /// <summary>The ride to the end wall without knocking anyone down, and up the fire escape through the hatch.</summary>
    private static void TheStreet(Playthrough game)
    {
        game.RideCarefullyUntil(() => game.PlayerState is PlayerIdleState, "the end of the street");
        Assert.Equal([game.Mika("street_end")], game.ReadMessages());
        game.Climb(new Vector2(61.2f, -2.9f), "Fire Escape");
        game.UseFrom(new Vector2(62.6f, 0.5f), "Hatch");
        game.WaitForLevel(RoofTests.Roof);
    }

    /// <summary>Past the water tank, the run from its Hollow across the gap, and on through the stair hut.</summary>
    private static void TheRoofs(Playthrough game)
    {
        Assert.Equal(PlayUIState.QuestPrefix + game.Text("quest_roofs"), game.Quest);
        game.WalkTo(new Vector2(1.0f, -2.9f));
        Assert.Equal([game.Mika("roof_hollow_1"), game.Mika("roof_hollow_2")], game.ReadMessages());
        Assert.Equal([game.Text("roof_run_hint")], game.ReadMessages());
        game.Host.RunUntil(() => game.PlayerState is PlayerNotRunningState, "Mika ready to run", 1f);
        game.Hold(new Vector2(game.PlayerPosition.X + 2f, 1.6f), () => game.PlayerPosition.X > 4.0f, "Mika across the gap", 3f);
        Assert.Equal([game.Mika("roof_made_it")], game.ReadMessages());
        game.UseFrom(new Vector2(12.6f, -2.9f), "Stair Hut Door");
        game.WaitForLevel(RadioTowerTests.Tower);
    }

    /// <summary>
    /// Grandma's amulet kept in the bag, the bite, the headless run into the jar and the jar drunk, the last
    /// fight with the slingshot, the knife, the medkit and the crowbar, and the breaker.
    /// </summary>
    private static void TheRadioTower(Playthrough game)
    {
        Assert.Equal(PlayUIState.QuestPrefix + game.Text("quest_beacon"), game.Quest);
        game.UseFrom(new Vector2(-5.0f, -2.9f), "Amulet");
        Assert.Equal(game.Text("item_amulet"), game.Take());
        game.ReadMessages();

        game.WalkTo(new Vector2(-2.0f, -2.9f));
        game.SetOff(new Vector2(1.0f, -2.9f));
        game.AwaitMessages("the lines after the bite", 8f);
        Assert.True(game.Player.GetComponent<PlayerIdleHeadless>()!.HeadOff);
        Assert.Equal([game.Text("roof_run_hint")], game.ReadMessages());
        game.Host.RunUntil(() => game.PlayerState is PlayerNotRunningState, "Mika ready to run, headless", 1f);
        game.Hold(new Vector2(game.PlayerPosition.X - 2f, 1.6f), () => game.Screens.CurrentState is TakeUIState, "Mika to run into the jar", 3f);
        Assert.Equal(game.Text("item_jar"), game.Take());
        game.ReadMessages();
        game.Host.Settle();
        game.UseItem("Jar");
        game.AwaitMessages("what Mika says after the jar");
        game.AwaitMessages("what Mika says to the Tall Hollow");
        game.Host.Settle();
        Assert.False(game.Player.GetComponent<PlayerIdleHeadless>()!.HeadOff);

        var fight = game.LevelObject("Fight");
        var hollow = game.LevelObject("Tall Hollow").GetComponentInChildren<Health>()!;
        var mika = game.Player.GetComponentInChildren<Health>()!;
        game.UseItem("Slingshot");
        game.Host.Settle();
        game.WalkTo(new Vector2(-2.0f, -2.9f));
        game.TakeATurn(() => game.ClickAt(new Vector2(1.6f, -1.0f)), hollow, fight);
        foreach (var weapon in new[] { "Knife", "Crowbar" })
        {
            if (game.Carried(weapon) == 0)
                continue;
            game.UseItem(weapon);
            game.Host.Settle();
            while (!hollow.IsDead() && game.Weapon == weapon)
            {
                if (mika.GetCurrentValue() <= 4 && game.Carried("Medkit") > 0)
                {
                    game.UseItem("Medkit");
                    game.Host.Settle();
                }

                game.StrikeAt("Strike", hollow, fight);
            }
        }

        while (!hollow.IsDead())
            game.StrikeAt("Strike", hollow, fight);
        game.Host.Settle();
        Assert.Equal(1, game.Carried("Amulet"));

        game.UseFrom(new Vector2(0.5f, -2.9f), "Breaker");
        Assert.Equal([game.Mika("tower_dawn_1"), game.Mika("tower_dawn_2")], game.AwaitMessages("Mika at dawn", 8f));
    }
}
