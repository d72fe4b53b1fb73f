/*
 * Plays the alley from the fall that leads into it to the ways out of it. Both tests begin with
 * the same helper, which continues a game saved on the roofs, lets Mika drop through the gap and
 * waits for the alley to open. One then limps about and climbs the ladder; the other restarts the
 * game there and finds itself on the roofs.
 */
using System.Numerics;
using Duskwalk.Game.Player;
using Duskwalk.Game.UI;

namespace Duskwalk.Content.Tests;

/// <summary>The back alley, reached the hard way: a run let go of over the roofs' gap.</summary>
public class AlleyTests
{
    /// <summary>From a game saved on the roofs, the run across let go of over the gap: Mika lands in the alley.</summary>
    private static Playthrough FallenIntoTheAlley()
    {
        // The two messages met on the roof are read away first, and the run begins only once his
        // state allows it. The pointer is held 2 units ahead of where he stands, and the hold ends
        // when he passes 2.6, over the gap.
        var game = Playthrough.Continuing(RoofTests.Roof);
        game.WalkTo(new Vector2(1.0f, -2.9f));
        game.ReadMessages();
        game.ReadMessages();
        game.Host.RunUntil(() => game.PlayerState is PlayerNotRunningState, "Mika ready to run", 1f);
        game.Hold(new Vector2(game.PlayerPosition.X + 2f, 1.6f), () => game.PlayerPosition.X > 2.6f, "Mika over the gap", 3f);
        game.WaitForLevel(RoofTests.Alley);
        game.ReadMessages();
        return game;
    }

    [Fact]
    public void Limping_he_looks_about_and_the_ladder_takes_him_back_up_to_the_roofs_walking_it_off()
    {
        var game = FallenIntoTheAlley();
        var animator = game.Player.GetComponent<Duskwalk.Engine.Animation.Animator>()!;
        Assert.True(game.Looks("Limp"));
        game.Host.ClickWorld(new Vector2(2.0f, -2.9f));
        game.Host.Step(5);
        // The limp shows only while he walks: the flag is already up on landing, yet once he stops
        // the idle clip plays.
        Assert.Equal("Mika_Limp", animator.CurrentStateName);
        game.Host.RunUntil(() => game.PlayerState is PlayerIdleState, "the limp to its end", 3f);
        game.Host.Step();
        Assert.Equal("Mika_Idle", animator.CurrentStateName);

        game.WalkTo(new Vector2(-3.0f, -2.9f));
        game.ClickAt(new Vector2(-6.0f, -1.9f));
        Assert.Equal([game.Mika("alley_dumpster_green")], game.ReadMessages());
        game.UseFrom(new Vector2(-2.15f, -2.9f), "Back Door");
        Assert.Equal([game.Mika("alley_back_door")], game.ReadMessages());
        Assert.Contains(game.Host.Sounds, s => s.ClipName == "door_locked");

        game.Climb(new Vector2(5.3f, -2.9f), "Ladder");
        Assert.Equal(RoofTests.Roof, game.Levels.CurrentLevelName);
        // The ladder sets him down at the same spot where a restart from the alley does, and the
        // limp is gone by then.
        Assert.Equal(new Vector2(-13.0f, -2.75f), game.PlayerPosition);
        Assert.False(game.Looks("Limp"));
        Assert.Equal(PlayUIState.QuestPrefix + game.Text("quest_roofs"), game.Quest);
        Assert.Equal(RoofTests.Roof, game.SavedLevel);
        game.AssertCleanLog();
    }

    [Fact]
    public void Saved_in_the_alley_the_game_goes_on_from_the_roofs_after_a_restart()
    {
        var game = FallenIntoTheAlley();
        // The alley is what gets saved, although continuing opens the roofs; after the restart the
        // saved level is the roofs as well.
        Assert.Equal(RoofTests.Alley, game.SavedLevel);

        var again = game.Restarted();

        Assert.Equal(RoofTests.Roof, again.Levels.CurrentLevelName);
        Assert.Equal(new Vector2(-13.0f, -2.75f), again.PlayerPosition);
        Assert.Equal(8, again.Player.GetComponentInChildren<Duskwalk.Game.Damage.Health>()!.GetCurrentValue());
        Assert.False(again.Looks("Limp"));
        Assert.Equal(PlayUIState.QuestPrefix + again.Text("quest_roofs"), again.Quest);
        Assert.Equal(RoofTests.Roof, again.SavedLevel);
        again.AssertCleanLog();
    }
}
