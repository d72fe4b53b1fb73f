using System.Numerics;
using Duskwalk.Game.Player;

namespace Duskwalk.Content.Tests;

/// <summary>The stairwell past its Hollow: the ladder down to the lower landing and back, and the way out to the courtyard.</summary>
public class StairwellLadderTests
{
    private static readonly Vector2 ByTheHole = new(6.0f, -2.9f);
    private static readonly Vector2 ByTheLowerLadder = new(6.0f, -10.9f);
    private static readonly Vector2 ByTheWayOut = new(-6.5f, -10.9f);

    private static Playthrough PastTheHollow() => new Playthrough().Started().OutOfTheFlat().PastTheStairwellHollow();

    [Fact]
    public void The_ladder_takes_mika_down_to_the_lower_landing_through_a_fade_and_back_up_again()
    {
        var game = PastTheHollow();

        game.UseFrom(ByTheHole, "Ladder");
        game.Host.RunUntil(() => game.PlayerState is PlayerLadderState, "Mika on the ladder", 2f);
        Assert.StartsWith("mika/climb_", game.Player.GetComponentInChildren<Duskwalk.Engine.Rendering.SpriteRenderer>()!.Sprite!.Name);
        game.Host.RunUntil(() => game.Cover == 1f, "the view to go dark", 2f);
        game.Host.RunUntil(() => game.PlayerState is PlayerIdleState && game.Cover == 0f, "Mika at the foot of the ladder, in view", 3f);
        Assert.Contains(game.Host.Sounds, s => s.ClipName == "ladder");

        // At its foot, facing the way out; the view keeps to the lower landing.
        Assert.Equal(new Vector2(6.0f, -10.75f), game.PlayerPosition);
        Assert.Equal(-1f, game.Facing);
        var view = game.Camera.WorldRect;
        Assert.True(view.Y >= -11.2f - 1e-3f && view.YMax <= -4.8f + 1e-3f && view.XMax <= 9f + 1e-3f, $"The view {view} shows past the lower landing.");
        // The Hollow's blood stays up on its landing.
        game.Host.Step();
        Assert.DoesNotContain(game.Host.Scene.Rendering.GetDrawList(game.Camera), r => r.GetComponent<Duskwalk.Game.Damage.Blood>() is not null);

        game.Climb(ByTheLowerLadder, "Lower Ladder");
        Assert.Equal(new Vector2(5.4f, -2.75f), game.PlayerPosition);
        Assert.Equal(-1f, game.Facing);
        view = game.Camera.WorldRect;
        Assert.True(view.Y >= -3.2f - 1e-3f && view.XMax <= 12f + 1e-3f, $"The view {view} shows past the upper landing.");
        game.AssertCleanLog();
    }

    [Fact]
    public void The_way_out_saves_and_back_from_the_courtyard_the_game_goes_on_from_the_lower_landing()
    {
        var game = PastTheHollow();
        game.Climb(ByTheHole, "Ladder");

        game.UseFrom(ByTheWayOut, "Courtyard Door");
        game.Host.RunUntil(() => game.SavedLevel == "Stairwell", "the game saved at the door", 1f);
        game.WaitForLevel("Courtyard");
        Assert.Contains(game.Host.Sounds, s => s.ClipName == "door_open");

        // And back through the courtyard's back door: on the lower landing, at the way out, with the flat's music.
        game.Host.RunUntil(() => game.CursorOver("Back Door") is not null, "the back door's cursor", 1f);
        game.UseCursorOf("Back Door", "Stairwell");
        Assert.Equal(new Vector2(-6.5f, -10.75f), game.PlayerPosition);
        Assert.Equal(1f, game.Facing);
        Assert.True(game.Camera.WorldRect.YMax <= -4.8f + 1e-3f, "the view is not on the lower landing");
        Assert.DoesNotContain(game.Host.Scene.FindAll<Duskwalk.Game.Presentation.MusicPlayer>(), m => m.GetAudioClip()?.Name == "wind_loop");
        Assert.Contains(game.Host.Scene.FindAll<Duskwalk.Game.Presentation.MusicPlayer>(), m => m.GetAudioClip()?.Name == "music_flat");
        Assert.False(game.LevelObject("Hollow").ActiveSelf);
        game.AssertCleanLog();

        // Saved as he came in, so a game continued goes on down here, with the view kept to the lower landing.
        var again = game.Restarted();
        Assert.Equal("Stairwell", again.Levels.CurrentLevelName);
        Assert.Equal(new Vector2(-6.5f, -10.75f), again.PlayerPosition);
        Assert.True(again.Camera.WorldRect.YMax <= -4.8f + 1e-3f, "the view is not on the lower landing");
        Assert.Equal(1, again.Carried("Key"));
        again.AssertCleanLog();
    }
}
