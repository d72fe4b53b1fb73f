using System.Numerics;
using Duskwalk.Game.Creatures;
using Duskwalk.Game.Damage;
using Duskwalk.Game.Player;
using Duskwalk.Game.UI;

namespace Duskwalk.Content.Tests;

/// <summary>
/// The roofs, continued from a game saved on them: the Hollow behind the water tank, the run it forces, the
/// gap crossed running, and the fall into the alley for letting go over it.
/// </summary>
public class RoofTests
{
    public const string Roof = "Zeze Zidev Roof_D";
    public const string Alley = "Zeze Zidev Street_E_FellDown";

    /// <summary>Far enough along the roof that the Hollow behind the water tank stands up.</summary>
    private static readonly Vector2 PastTheWaterTank = new(1.0f, -2.9f);

    private static Health MikaHealth(Playthrough game) => game.Player.GetComponentInChildren<Health>()!;

    /// <summary>A point of the sky ahead of Mika, where nothing takes the press: what a player holds to run.</summary>
    private static Vector2 Sky(Playthrough game) => new(game.PlayerPosition.X + 2f, 1.6f);

    /// <summary>Walks on until the Hollow stands up behind him, reads what he says and the hint, and stands ready to run.</summary>
    private static void WakeTheHollow(Playthrough game)
    {
        game.WalkTo(PastTheWaterTank);
        Assert.InRange(game.PlayerPosition.X, -1.0f, -0.6f);
        Assert.Equal([game.Mika("roof_hollow_1"), game.Mika("roof_hollow_2")], game.ReadMessages());
        Assert.Equal([game.Text("roof_run_hint")], game.ReadMessages());
        game.Host.RunUntil(() => game.PlayerState is PlayerNotRunningState, "Mika ready to run", 1f);
        Assert.Equal(1f, game.Facing);
    }

    [Fact]
    public void The_roof_is_the_goal_and_saved_and_the_hollow_behind_the_tank_is_outrun_across_the_gap()
    {
        var game = Playthrough.Continuing(Roof);
        Assert.Equal(new Vector2(-13.0f, -2.75f), game.PlayerPosition);
        Assert.Equal(PlayUIState.QuestPrefix + game.Text("quest_roofs"), game.Quest);
        Assert.Equal(Roof, game.SavedLevel);

        WakeTheHollow(game);
        var hollow = game.LevelObject("Hollow");
        Assert.True(hollow.ActiveSelf);
        Assert.False(game.LevelObject("Hollow Standing").ActiveSelf);

        // Held, he runs straight over the gap and comes to a stop on the far roof; the Hollow never gets to him.
        game.Hold(Sky(game), () => game.PlayerState is PlayerRunningState && game.PlayerPosition.X > 4.0f, "Mika across the gap", 3f);
        Assert.Equal([game.Mika("roof_made_it")], game.ReadMessages());
        Assert.IsType<PlayerIdleState>(game.PlayerState);
        Assert.InRange(game.PlayerPosition.X, 4.0f, 4.4f);
        Assert.Equal(10, MikaHealth(game).GetCurrentValue());
        Assert.True(hollow.Transform.Position.X < 1.4f, $"The Hollow stands at {hollow.Transform.Position.X}, past the brink.");
        Assert.Contains(game.Host.Sounds, s => s.ClipName == "music_roof");

        // He walks on, and the stair hut leads on to the radio tower.
        game.UseFrom(new Vector2(12.6f, -2.9f), "Stair Hut Door");
        game.WaitForLevel("Radio Tower");
        game.AssertCleanLog();
    }

    [Fact]
    public void Quit_across_the_gap_the_game_goes_on_at_the_fire_escape_where_the_roofs_were_saved()
    {
        var game = Playthrough.Continuing(Roof);
        WakeTheHollow(game);
        game.Hold(Sky(game), () => game.PlayerPosition.X > 4.0f, "Mika across the gap", 3f);
        game.ReadMessages();

        var again = game.Restarted();

        Assert.Equal(Roof, again.Levels.CurrentLevelName);
        Assert.Equal(new Vector2(-13.0f, -2.75f), again.PlayerPosition);
        Assert.False(again.LevelObject("Hollow").ActiveSelf);
        Assert.True(again.LevelObject("Hollow Wakes").ActiveSelf);
        Assert.Equal(PlayUIState.QuestPrefix + again.Text("quest_roofs"), again.Quest);
        again.AssertCleanLog();
    }

    [Fact]
    public void Dawdling_he_is_caught_and_bitten_but_can_still_run_for_it()
    {
        var game = Playthrough.Continuing(Roof);
        WakeTheHollow(game);
        var health = MikaHealth(game);

        game.Host.RunUntil(() => health.GetCurrentValue() < 10, "the Hollow to catch Mika", 5f);
        Assert.Equal(8, health.GetCurrentValue());
        Assert.IsType<PlayerNotRunningState>(game.PlayerState);

        game.Hold(Sky(game), () => game.PlayerPosition.X > 4.0f, "Mika across the gap", 3f);
        game.ReadMessages();
        Assert.Equal(Roof, game.Levels.CurrentLevelName);
        Assert.Equal(8, health.GetCurrentValue());
        game.AssertCleanLog();
    }

    [Fact]
    public void Letting_go_over_the_gap_drops_him_into_the_alley_hurt_and_limping_where_the_game_is_saved()
    {
        var game = Playthrough.Continuing(Roof);
        WakeTheHollow(game);

        game.Hold(Sky(game), () => game.PlayerPosition.X > 2.6f, "Mika over the gap", 3f);
        game.WaitForLevel(Alley);
        Assert.Contains(game.Host.Sounds, s => s.ClipName == "fall");

        Assert.Equal(new Vector2(-0.8f, -2.75f), game.PlayerPosition);
        Assert.Equal([game.Mika("alley_landed_1"), game.Mika("alley_landed_2")], game.ReadMessages());
        Assert.Equal(8, MikaHealth(game).GetCurrentValue());
        Assert.True(game.Looks("Limp"));
        Assert.True(game.Player.GetComponentInChildren<Duskwalk.Engine.Rendering.SpriteRenderer>()!.Enabled);
        Assert.Equal(PlayUIState.QuestPrefix + game.Text("quest_back_up"), game.Quest);
        Assert.Equal(Alley, game.SavedLevel);
        game.AssertCleanLog();
    }

    [Fact]
    public void A_fall_he_cannot_survive_ends_on_the_roof_and_the_retry_starts_the_roofs_again()
    {
        var game = Playthrough.Continuing(Roof, health: 2);
        WakeTheHollow(game);

        game.Hold(Sky(game), () => game.PlayerPosition.X > 2.6f, "Mika over the gap", 3f);
        game.Retry();

        Assert.Equal(Roof, game.Levels.CurrentLevelName);
        Assert.Equal(new Vector2(-13.0f, -2.75f), game.PlayerPosition);
        Assert.Equal(2, MikaHealth(game).GetCurrentValue());
        Assert.True(game.Player.GetComponentInChildren<Duskwalk.Engine.Rendering.SpriteRenderer>()!.Enabled);
        Assert.False(game.LevelObject("Hollow").ActiveSelf);
        game.AssertCleanLog();
    }
}
