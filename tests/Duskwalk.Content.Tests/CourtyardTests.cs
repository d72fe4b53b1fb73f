using System.Numerics;
using Duskwalk.Game.Core;
using Duskwalk.Game.Creatures;
using Duskwalk.Game.Damage;
using Duskwalk.Game.Player;

namespace Duskwalk.Content.Tests;

/// <summary>The courtyard, played from a new game: the Iron Hollow over the scooter, the chained gate, the ride out.</summary>
public class CourtyardTests
{
    private static readonly Vector2 BySandbox = new(0.55f, -2.9f);
    private static readonly Vector2 ByChain = new(8.2f, -2.9f);
    private static readonly Vector2 OnIronHollow = new(4.9f, -1.5f);
    private static readonly Vector2 ByScooter = new(5.4f, -2.9f);

    [Fact]
    public void The_way_there_ends_by_the_back_door_with_the_gate_as_the_goal_and_the_game_saved()
    {
        var game = new Playthrough().Started().ToTheCourtyard();

        Assert.Equal(new Vector2(-10.3f, -2.75f), game.PlayerPosition);
        Assert.Equal("Courtyard", game.SavedLevel);
        Assert.Contains(game.Host.Sounds, s => s.ClipName == "wind_loop");
        game.AssertCleanLog();
    }

    /// <summary>From the back door to the sandbox: the slingshot, picked up and put in his hand.</summary>
    private static void TakeTheSlingshot(Playthrough game)
    {
        game.UseFrom(BySandbox, "Slingshot");
        Assert.Equal(game.Text("item_slingshot"), game.Take());
        Assert.Equal([game.Mika("courtyard_slingshot")], game.ReadMessages());
        game.Host.Settle();
        game.UseItem("Slingshot");
        game.Host.Settle();
        Assert.Equal("Slingshot", game.Weapon);
    }

    [Fact]
    public void The_iron_hollow_shrugs_off_pebbles_from_afar_with_a_hint_at_the_second_and_falls_to_the_crowbar()
    {
        var game = new Playthrough().Started().ToTheCourtyard();
        TakeTheSlingshot(game);
        var fight = game.LevelObject("Fight");
        var hollow = game.LevelObject("Iron Hollow");
        var health = hollow.GetComponentInChildren<Health>()!;
        var mika = game.Player.GetComponentInChildren<Health>()!;
        var guarding = hollow.Transform.Position.X;
        var mikaBefore = mika.GetCurrentValue();

        // A pebble from the sandbox starts the fight and does nothing; in its turn the Hollow comes over and strikes.
        Assert.False(fight.ActiveSelf);
        var mikaPicture = game.Player.GetComponentInChildren<Duskwalk.Engine.Rendering.SpriteRenderer>()!;
        Assert.Empty(game.TakeATurn(() =>
        {
            game.ClickAt(OnIronHollow);
            game.Host.RunUntil(() => mikaPicture.Sprite!.Name.StartsWith("mika/slingshot_", StringComparison.Ordinal), "Mika drawing the band", 1f);
        }, health, fight));
        Assert.True(fight.ActiveSelf);
        Assert.Equal(4, health.GetCurrentValue());
        Assert.Equal(BySandbox.X, game.PlayerPosition.X, 2);
        Assert.True(hollow.Transform.Position.X < guarding - 2f, $"The Hollow stayed at {hollow.Transform.Position.X}.");
        Assert.True(mika.GetCurrentValue() < mikaBefore);
        Assert.Contains(game.Host.Sounds, s => s.ClipName == "slingshot");
        Assert.Contains(game.Host.Sounds, s => s.ClipName == "clang");

        // The second useless blow says so.
        var where = hollow.Transform.Position;
        Assert.Equal([game.Text("cause_no_damage")], game.TakeATurn(() => game.ClickAt(new Vector2(where.X, where.Y + 1.2f)), health, fight));
        Assert.Equal(4, health.GetCurrentValue());
        Assert.Contains(game.Host.Sounds, s => s.ClipName == "no_effect");

        // The crowbar from the stairwell, in hand: two blows from close by.
        game.UseItem("Crowbar");
        game.Host.Settle();
        Assert.Equal("Crowbar", game.Weapon);
        game.StrikeAt("Strike", health, fight);
        Assert.Equal(2, health.GetCurrentValue());
        game.StrikeAt("Strike", health, fight);
        game.Host.Settle();

        Assert.True(health.IsDead());
        // Three of its blows on the way, one a turn: it hits hard enough to hurt, not to end a fair fight.
        Assert.Equal(mikaBefore - 3, mika.GetCurrentValue());
        Assert.IsType<Duskwalk.Game.UI.PlayUIState>(game.Screens.CurrentState);
        Assert.Equal("iron_hollow/death_3", hollow.GetComponentInChildren<Duskwalk.Engine.Rendering.SpriteRenderer>()!.Sprite!.Name);
        Assert.False(fight.ActiveSelf);
        Assert.NotEmpty(game.Host.Scene.FindAll<Blood>());
        Assert.Equal(4, game.Inventory.GetEquippedByType(typeof(Duskwalk.Game.Inventory.Weapon))!.Health.GetCurrentValue());
        game.AssertCleanLog();
    }

    [Fact]
    public void The_crowbar_breaks_the_chain_and_the_scooter_rides_out_of_the_open_gate_into_the_street()
    {
        var game = new Playthrough().Started();
        game.TakeTheCatFood();
        game.ToTheCourtyard().BeatTheIronHollow();

        // The scooter is no use while the gate is chained, and a bare try at the chain only rattles it.
        game.UseFrom(ByScooter, "Scooter");
        Assert.Equal([game.Mika("courtyard_scooter_chained")], game.ReadMessages());
        game.UseFrom(ByChain, "Chain");
        game.Host.Settle();
        Assert.Contains(game.Host.Sounds, s => s.ClipName == "clang");
        Assert.True(game.LevelObject("Chain").ActiveSelf);

        // Anything else tried on it does not fit, with the feedback for that.
        var before = game.Host.Sounds.Count;
        Assert.Equal(game.Text("use"), game.UseItem("CatFood"));
        Assert.Equal([game.Text("apply_fail")], game.ReadMessages());
        Assert.Contains(game.Host.Sounds.Skip(before), s => s.ClipName == "nothing");
        Assert.True(game.LevelObject("Chain").ActiveSelf);
        Assert.Equal(1, game.Carried("CatFood"));

        // Standing at the chain, the crowbar in his hand is for the chain: the button says so, and it gives.
        Assert.Equal(game.Text("use"), game.UseItem("Crowbar"));
        Assert.Equal([game.Mika("courtyard_chain_broken")], game.ReadMessages());
        game.Host.Settle();
        Assert.Contains(game.Host.Sounds, s => s.ClipName == "chain_break");
        Assert.False(game.LevelObject("Chain").ActiveSelf);
        Assert.True(game.LevelObject("Chain Broken").ActiveSelf);
        Assert.True(game.LevelObject("Open").ActiveSelf);
        Assert.False(game.LevelObject("Closed").ActiveSelf);
        Assert.Equal("Crowbar", game.Weapon);

        // On foot he will not go out into the street.
        game.WalkTo(new Vector2(10.5f, -2.9f));
        Assert.Equal([game.Mika("courtyard_on_foot")], game.ReadMessages());
        Assert.True(game.PlayerPosition.X < 8.6f);

        // On the scooter, facing the arch: held, it rides out, and the street opens with him riding on.
        game.UseFrom(ByScooter, "Scooter");
        Assert.Equal([game.Mika("courtyard_scooter_mount")], game.ReadMessages());
        Assert.Equal([game.Text("scooter_hint")], game.ReadMessages());
        game.Host.Settle();
        Assert.IsType<PlayerScooterState>(game.PlayerState);
        Assert.Equal(1f, game.Facing);
        Assert.False(game.LevelObject("Picture").ActiveInHierarchy);
        Assert.Null(game.CursorOver("Scooter"));
        var road = game.Host.WorldToScreen(new Vector2(game.PlayerPosition.X, -2.9f));
        game.Host.Press(road);
        game.WaitForLevel("Street");
        Assert.IsType<PlayerScooterState>(game.PlayerState);
        Assert.True(game.Player.GetComponent<PlayerScooterState>()!.CurrentSpeed > 2f);
        game.Host.Release(road);
        game.AssertCleanLog();
    }

    [Fact]
    public void Quit_in_the_courtyard_the_game_goes_on_there_with_what_mika_carried_and_the_gate_still_the_goal()
    {
        var game = new Playthrough().Started().ToTheCourtyard();

        var again = game.Restarted();

        Assert.Equal("Courtyard", again.Levels.CurrentLevelName);
        Assert.Equal(new Vector2(-10.3f, -2.75f), again.PlayerPosition);
        Assert.Equal(1, again.Carried("Crowbar"));
        Assert.Equal(6, again.Inventory.GetSortedItems().Single(i => i.Identity == "Crowbar").Health.GetCurrentValue());
        Assert.Equal(Duskwalk.Game.UI.PlayUIState.QuestPrefix + again.Text("quest_gate"), again.Quest);
        Assert.True(again.LevelObject("Iron Hollow").ActiveSelf);
        again.AssertCleanLog();
    }
}
