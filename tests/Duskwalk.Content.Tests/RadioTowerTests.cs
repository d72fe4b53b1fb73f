using System.Numerics;
using Duskwalk.Engine.Animation;
using Duskwalk.Engine.Rendering;
using Duskwalk.Game.Damage;
using Duskwalk.Game.Player;
using Duskwalk.Game.UI;

namespace Duskwalk.Content.Tests;

/// <summary>
/// The radio tower, continued from a game saved there: the Tall Hollow's bite, Mika headless until the jar,
/// Grandma's amulet, the last fight with everything he has, the beacon, dawn and the end.
/// </summary>
public class RadioTowerTests
{
    public const string Tower = "Radio Tower";

    /// <summary>What Mika carries by the tower when he has picked up everything on the way and worn little of it.</summary>
    private static readonly (string, int, bool)[] Kit =
    [
        ("Fists", 1, false), ("Knife", 5, true), ("Crowbar", 2, false), ("Slingshot", 11, false), ("LeatherJacket", 5, true), ("Medkit", 1, false),
    ];

    private static readonly Vector2 OnTheTallHollow = new(1.6f, -1.0f);

    private static Health MikaHealth(Playthrough game) => game.Player.GetComponentInChildren<Health>()!;

    private static Health TallHollowHealth(Playthrough game) => game.LevelObject("Tall Hollow").GetComponentInChildren<Health>()!;

    private static Animator Animator(Playthrough game) => game.Player.GetComponent<Animator>()!;

    private static bool HeadOff(Playthrough game) => game.Player.GetComponent<PlayerIdleHeadless>()!.HeadOff;

    /// <summary>The game saved when the jar had put his head back: the Tall Hollow waits below the tower.</summary>
    private static Playthrough HeadBack((string, int, bool)[]? items = null, int health = 10) =>
        Playthrough.Continuing(Tower, health: health, items: items ?? Kit, memories: ["TowerHeadBack"]);

    /// <summary>Walks up to the tower until the last fight starts, and reads what he says to it.</summary>
    private static void StartTheFight(Playthrough game)
    {
        Assert.True(game.LevelObject("Tall Hollow").ActiveSelf);
        game.WalkTo(new Vector2(0.3f, -2.9f));
        Assert.Equal([game.Mika("tower_fight")], game.ReadMessages());
        Assert.True(game.LevelObject("Fight").ActiveSelf);
    }

    [Fact]
    public void The_tall_hollow_bites_his_head_off_headless_he_runs_into_the_jar_and_the_jar_puts_it_back()
    {
        var game = Playthrough.Continuing(Tower, health: 6, items: Kit);
        Assert.Equal(PlayUIState.QuestPrefix + game.Text("quest_beacon"), game.Quest);
        Assert.Equal(Tower, game.SavedLevel);

        // Up to the tower: it comes down, bites, and goes back up with his head.
        game.WalkTo(new Vector2(-2.0f, -2.9f));
        game.Host.ClickWorld(new Vector2(1.0f, -2.9f));
        Assert.Equal([game.Text("tower_bite_1"), game.Text("tower_bite_2"), game.Text("tower_bite_3")], game.AwaitMessages("the lines after the bite", 8f));
        Assert.Contains(game.Host.Sounds, s => s.ClipName == "bite");
        Assert.NotEmpty(game.Host.Scene.FindAll<Blood>());
        game.Host.RunUntil(() => !game.LevelObject("Biter").ActiveSelf, "the Tall Hollow to climb away with the head", 3f);
        Assert.True(HeadOff(game));
        Assert.Equal(PlayUIState.QuestPrefix + game.Text("quest_head"), game.Quest);
        Assert.Equal([game.Text("roof_run_hint")], game.ReadMessages());

        // Headless he runs, back the way he came, into what rolled away.
        game.Host.RunUntil(() => game.PlayerState is PlayerNotRunningState, "Mika ready to run", 1f);
        Assert.Equal(-1f, game.Facing);
        game.Hold(new Vector2(game.PlayerPosition.X - 2f, 1.6f), () => game.Screens.CurrentState is TakeUIState, "Mika to run into the jar", 3f);
        Assert.Equal(game.Text("item_jar"), game.Take());
        Assert.Equal([game.Text("tower_jar_found")], game.ReadMessages());
        game.Host.RunUntil(() => game.PlayerState is PlayerIdleHeadless && !game.Player.GetComponent<Walker>()!.Walking, "Mika at rest, headless", 3f);
        game.Host.Step();
        Assert.Equal("Mika_HeadlessIdle", Animator(game).CurrentStateName);

        // Headless he walks, and what is used from close by is beyond him: no cursor by the hut's door.
        var door = new Vector2(-5.65f, -2.9f);
        if (MathF.Sign(door.X - game.PlayerPosition.X) != game.Facing)
        {
            game.Host.ClickWorld(door);
            game.Host.RunUntil(() => game.PlayerState is PlayerIdleHeadless, "Mika to turn, headless", 1f);
        }

        game.Host.ClickWorld(door);
        game.Host.Step(5);
        Assert.Equal("Mika_HeadlessWalk", Animator(game).CurrentStateName);
        game.Host.RunUntil(() => game.PlayerState is PlayerIdleHeadless, "the headless walk to end", 3f);
        var cursor = game.CursorOver("Hut Door");
        Assert.False(cursor?.Visible ?? false, "A cursor shows over the hut's door.");
        if (cursor is not null)
            game.ClickAt(new Vector2(cursor.Transform.Position.X, cursor.Transform.Position.Y));
        Assert.Empty(game.ReadMessages());
        Assert.True(HeadOff(game));

        // The jar from the bag: his head comes back, he drinks the rest, and the Tall Hollow comes down again.
        Assert.Equal(game.Text("use"), game.UseItem("Jar"));
        game.Host.Step(3);
        Assert.Equal("Mika_Drink", Animator(game).CurrentStateName);
        Assert.False(HeadOff(game));
        Assert.Equal([game.Mika("tower_jar_1"), game.Mika("tower_jar_2")], game.AwaitMessages("what Mika says after the jar"));
        Assert.Equal([game.Mika("tower_hollow_back_1"), game.Mika("tower_hollow_back_2")], game.AwaitMessages("what Mika says to the Tall Hollow"));
        Assert.Equal(0, game.Carried("Jar"));
        Assert.Equal(10, MikaHealth(game).GetCurrentValue());
        Assert.True(game.LevelObject("Tall Hollow").ActiveSelf);
        Assert.Equal(PlayUIState.QuestPrefix + game.Text("quest_beacon"), game.Quest);
        game.Host.Settle();
        game.AssertCleanLog();

        // Saved with his head on: a restart finds the Tall Hollow waiting and the bite behind him.
        var again = game.Restarted();
        Assert.Equal(Tower, again.Levels.CurrentLevelName);
        Assert.True(again.LevelObject("Tall Hollow").ActiveSelf);
        Assert.False(again.LevelObject("Bite Area").ActiveSelf);
        Assert.False(again.LevelObject("Jar").ActiveSelf);
        Assert.False(HeadOff(again));
        again.AssertCleanLog();
    }

    [Fact]
    public void The_last_fight_with_everything_he_has_then_the_beacon_dawn_and_the_end()
    {
        var game = HeadBack();
        var hollow = TallHollowHealth(game);
        var fight = game.LevelObject("Fight");

        // A pebble from afar starts it; the Tall Hollow comes over and bites, most of it into the jacket.
        game.UseItem("Slingshot");
        game.Host.Settle();
        game.WalkTo(new Vector2(-2.0f, -2.9f));
        game.TakeATurn(() => game.ClickAt(OnTheTallHollow), hollow, fight);
        Assert.True(fight.ActiveSelf);
        Assert.Equal(5, hollow.GetCurrentValue());
        Assert.Contains(game.Host.Sounds, s => s.ClipName == "slingshot");
        Assert.Equal(9, MikaHealth(game).GetCurrentValue());
        Assert.Equal(2, game.Inventory.GetSortedItems().Single(i => i.Identity == "LeatherJacket").Health.GetCurrentValue());

        // Then the knife from close by until the jacket is in tatters, the medkit, and the crowbar for the rest.
        game.UseItem("Knife");
        game.Host.Settle();
        game.StrikeAt("Strike", hollow, fight);
        game.StrikeAt("Strike", hollow, fight);
        Assert.Equal(1, hollow.GetCurrentValue());
        Assert.Equal(0, game.Carried("LeatherJacket"));
        Assert.Equal(2, MikaHealth(game).GetCurrentValue());
        game.UseItem("Medkit");
        game.Host.Settle();
        Assert.Equal(10, MikaHealth(game).GetCurrentValue());
        game.UseItem("Crowbar");
        game.Host.Settle();
        var said = new List<string>();
        while (!hollow.IsDead())
            said = game.StrikeAt("Strike", hollow, fight);
        Assert.Equal([game.Mika("tower_after_fight")], said);
        Assert.False(fight.ActiveSelf);

        // The breaker: the beacon comes on, dawn comes up to its music, and the end screen follows.
        game.UseFrom(new Vector2(0.5f, -2.9f), "Breaker");
        Assert.Equal([game.Mika("tower_dawn_1"), game.Mika("tower_dawn_2")], game.AwaitMessages("Mika at dawn", 8f));
        Assert.True(game.LevelObject("Beacon Lit").ActiveSelf);
        Assert.False(game.LevelObject("Beacon Dark").ActiveSelf);
        Assert.True(game.LevelObject("Dawn").GetComponent<SpriteRenderer>()!.Color.A >= 1f);
        Assert.Contains(game.Host.Sounds, s => s.ClipName == "beacon_on");
        Assert.Contains(game.Host.Sounds, s => s.ClipName == "music_dawn");
        game.Host.RunUntil(() => game.Screens.CurrentState is GameEndUIState, "the end screen", 3f);
        Assert.Equal("", game.Quest);

        // The game has no store page of its own: the end offers to play again, or to quit.
        game.Host.Settle();
        game.Host.Step();
        Assert.DoesNotContain(game.Host.Scene.FindAll<Duskwalk.Engine.UI.Button>(), b => b.Name is "Feedback" or "More Games" && b.IsInteractable);
        Assert.Equal([game.Text("end_play_again"), game.Text("menu_quit")], EndButtonLabels(game));
        game.ClickButton("Play Again");
        game.Host.RunUntil(() => game.Levels.CurrentLevelName == "Flat" && game.Cover == 0f, "a new game in the flat", 5f);
        Assert.Equal(["Fists"], game.Inventory.GetSortedItems().Select(i => i.Identity));
        Assert.Equal("Flat", game.SavedLevel);
        Assert.DoesNotContain(game.Host.Scene.FindAll<Duskwalk.Game.Presentation.MusicPlayer>(), m => m.GetAudioClip()?.Name == "music_dawn");
        game.AssertCleanLog();
    }

    private static List<string> EndButtonLabels(Playthrough game) =>
        game.Host.Scene.FindAll<Duskwalk.Engine.UI.Button>()
            .Where(b => b.IsInteractable && b.Name is "Play Again" or "Quit" && b.Transform.Parent?.GameObject.Name == "End Screen")
            .Select(b => b.GameObject.GetComponentInChildren<Duskwalk.Engine.UI.Text>()!.Content).ToList();

    [Theory]
    [InlineData(5, 0, false)]
    [InlineData(3, 0, false)]
    [InlineData(0, 3, false)]
    [InlineData(2, 0, true)]
    [InlineData(1, 1, true)]
    public void The_spare_crowbar_lies_by_the_drums_only_for_a_mika_without_a_blade_good_for_three_blows(int knife, int crowbar, bool spare)
    {
        var items = new List<(string, int, bool)> { ("Fists", 1, false) };
        if (knife > 0)
            items.Add(("Knife", knife, true));
        if (crowbar > 0)
            items.Add(("Crowbar", crowbar, false));
        var game = HeadBack(items: [.. items]);

        Assert.Equal(spare, game.LevelObject("Spare Crowbar").ActiveSelf);
        game.AssertCleanLog();
    }

    [Fact]
    public void With_no_blade_left_a_crowbar_lies_by_the_drums_and_wins_the_last_fight_from_fists_alone()
    {
        var game = HeadBack(items: [("Fists", 1, true)]);
        var hollow = TallHollowHealth(game);
        var fight = game.LevelObject("Fight");
        game.UseFrom(new Vector2(-3.5f, -2.9f), "Spare Crowbar");
        Assert.Equal([game.Mika("tower_spare_crowbar")], game.ReadMessages());
        Assert.Equal(game.Text("stairwell_item_crowbar"), game.Take());
        Assert.Equal(1, game.Carried("Crowbar"));
        game.UseItem("Crowbar");
        game.Host.Settle();

        StartTheFight(game);
        while (!hollow.IsDead())
            game.StrikeAt("Strike", hollow, fight);
        Assert.True(MikaHealth(game).GetCurrentValue() > 0);
        Assert.False(game.LevelObject("Spare Crowbar").ActiveSelf);
        game.AssertCleanLog();
    }

    [Fact]
    public void Bare_fists_and_no_jacket_lose_the_last_fight_and_the_retry_comes_back_to_the_tall_hollow_waiting()
    {
        var game = HeadBack(items: [("Fists", 1, true)]);
        var fight = game.LevelObject("Fight");
        StartTheFight(game);

        while (!MikaHealth(game).IsDead())
            game.StrikeAt("Strike", TallHollowHealth(game), fight, mayDie: true);
        Assert.IsType<PlayerDeadState>(game.PlayerState);
        game.Retry();

        Assert.Equal(Tower, game.Levels.CurrentLevelName);
        Assert.Equal(10, MikaHealth(game).GetCurrentValue());
        Assert.IsType<PlayerIdleState>(game.PlayerState);
        Assert.Equal(TallHollowHealth(game).GetOriginalValue(), TallHollowHealth(game).GetCurrentValue());
        Assert.True(game.LevelObject("Fight Area").ActiveSelf);
        Assert.False(game.LevelObject("Fight").ActiveSelf);
        StartTheFight(game);
        game.AssertCleanLog();
    }

    [Fact]
    public void Grandma_s_amulet_worn_into_the_fight_breaks_at_the_first_bite_and_takes_mika_with_it()
    {
        var game = HeadBack();
        game.UseFrom(new Vector2(-4.95f, -2.9f), "Amulet");
        Assert.Equal(game.Text("item_amulet"), game.Take());
        Assert.Equal([game.Mika("tower_amulet_1"), game.Mika("tower_amulet_2")], game.ReadMessages());

        // Careless: worn in front, in place of the jacket.
        Assert.Equal(game.Text("use"), game.UseItem("Amulet"));
        game.Host.Settle();
        Assert.True(game.Inventory.GetSortedItems().Single(i => i.Identity == "Amulet").Equipped);
        StartTheFight(game);
        game.StrikeAt("Strike", TallHollowHealth(game), game.LevelObject("Fight"), mayDie: true);

        Assert.Contains(game.Host.Sounds, s => s.ClipName == "shatter");
        Assert.Equal(0, game.Carried("Amulet"));
        Assert.IsType<PlayerDeadState>(game.PlayerState);
        game.Retry();

        // Back as it was saved: the amulet on its nail again, the jacket on.
        Assert.True(game.LevelObject("Amulet").ActiveSelf);
        Assert.Equal(0, game.Carried("Amulet"));
        Assert.True(game.Inventory.GetSortedItems().Single(i => i.Identity == "LeatherJacket").Equipped);
        game.AssertCleanLog();
    }
}
