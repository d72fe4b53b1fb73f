using System.Numerics;
using Duskwalk.Engine.Recording;
using Duskwalk.Game.Progress;

namespace Duskwalk.Content.Tests;

/// <summary>The shipped game recorded and replayed: a replay ends where its recording ended, frame for frame.</summary>
public class ReplayTests
{
    private static readonly string FlatWalk = Path.Combine(ShippedContent.Replays, "flat-walk.replay");

    /// <summary>Out of bed, the cat shushed off the rug, its messages read, the key taken, and through the door.</summary>
    private static Playthrough WalkOutOfTheFlat(TextWriter record)
    {
        var game = new Playthrough(record: record).Started();
        game.TakeTheKey();
        game.WalkTo(new Vector2(7.8f, -2.9f));
        game.Host.Step(2);
        game.UseCursorOf("Door", "Stairwell");
        game.Host.RunFor(0.5f);
        game.Host.Replays.Finish(PlaySummary.Of(game.Host.Scene));
        return game;
    }

    [Fact]
    public void A_recorded_walk_replayed_into_a_fresh_game_ends_in_the_same_place_with_the_same_log_and_sounds()
    {
        var file = new StringWriter();
        var recorded = WalkOutOfTheFlat(file);

        var replayed = Playthrough.Replay(ReplayFile.Parse(file.ToString(), "walk.replay"));

        Assert.Equal(recorded.Host.Scene.Time.FrameCount, replayed.Host.Scene.Time.FrameCount);
        Assert.Equal("Stairwell", replayed.Levels.CurrentLevelName);
        Assert.Equal(PlaySummary.Of(recorded.Host.Scene), PlaySummary.Of(replayed.Host.Scene));
        Assert.Equal(recorded.Host.Log.Lines, replayed.Host.Log.Lines);
        Assert.Equal(recorded.Host.Sounds, replayed.Host.Sounds);
        Assert.Empty(replayed.Host.Replays.Differences(PlaySummary.Of(replayed.Host.Scene)));
        replayed.AssertCleanLog();
    }

    [Fact]
    public void The_kept_walk_out_of_the_flat_still_ends_in_the_stairwell_with_the_key()
    {
        var replay = ReplayFile.Load(FlatWalk);

        // Every change to content/ changes its identity, so the kept walk is played on whatever content there is now:
        // it must still read, and still get Mika out with the key. Frame for frame it matches only its own content.
        var sameContent = replay.Content == ShippedContent.Identity;
        var game = Playthrough.Replay(replay, anyContent: !sameContent);

        Assert.Equal("Stairwell", game.Levels.CurrentLevelName);
        Assert.Equal(1, game.Carried("Key"));
        if (sameContent)
        {
            Assert.Empty(game.Host.Replays.Differences(PlaySummary.Of(game.Host.Scene)));
            game.AssertCleanLog();
        }
    }
}
