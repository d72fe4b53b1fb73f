using System.Numerics;
using Duskwalk.Engine.Input;
using Duskwalk.Game.Core;
using Duskwalk.Game.Creatures;
using Duskwalk.Game.Damage;
using Duskwalk.Game.Progress;
using Duskwalk.Game.UI;

namespace Duskwalk.Content.Tests;

/// <summary>
/// Space held while a scripted sequence holds the input runs the game faster: more frames for each picture, the same
/// frames, so the sequence ends exactly as it does at normal speed, only seen in fewer pictures.
/// </summary>
public class FastForwardTests
{
    /// <summary>Everything the sequence leaves behind that a player could notice, to the last bit.</summary>
    private static List<string> Effects(Playthrough game)
    {
        var scene = game.Host.Scene;
        var effects = PlaySummary.Of(scene).Select(r => $"{r.Name}: {r.Value}").ToList();
        effects.Add($"frame {scene.Time.FrameCount}, time {scene.Time.Time}");
        effects.Add($"camera {game.Camera.Transform.Position}");
        effects.AddRange(game.Host.Sounds.Select(s => $"sound {s.ClipName} at {s.Time}"));
        effects.AddRange(scene.FindAll<Blood>().Select(b => $"blood at {b.Transform.Position} size {b.Transform.LocalScale.X}"));
        effects.AddRange(scene.FindAll<Health>().Select(h => $"{h.GameObject.Transform.Parent?.Name} health {h.GetCurrentValue()}"));
        effects.Add($"screen {game.Screen?.GetType().Name}, level {game.Levels.CurrentLevelName}");
        return effects;
    }

    /// <summary>
    /// Brings both runs to the same frame, a little after the later one: a fast-forwarded picture runs its frames to the
    /// end, so it can stop a few frames past where the normal run looked last.
    /// </summary>
    private static void SameFrame(Playthrough a, Playthrough b)
    {
        var end = Math.Max(a.Host.Scene.Time.FrameCount, b.Host.Scene.Time.FrameCount) + 30;
        foreach (var game in new[] { a, b })
            while (game.Host.Scene.Time.FrameCount < end)
                game.Host.Step();
    }

    /// <summary>
    /// The stairwell's fight: one blow, then the Hollow's whole turn (it wakes, turns, bites, growls, Mika bleeds), with
    /// Space held through it or not. Returns how many pictures the turn took.
    /// </summary>
    private static int TheHollowsTurn(Playthrough game, bool hurry)
    {
        game.Levels.OpenLevel(game.Content.Levels["Stairwell"], 1);
        game.Host.RunUntil(() => game.Levels.CurrentLevelName == "Stairwell" && game.Cover == 0f, "the stairwell in view", 3f);
        game.WalkTo(new Vector2(-2.4f, -2.9f));
        var turns = game.LevelObject("Fight").GetComponent<StateMachine>()!;
        game.Host.RunUntil(() => game.CursorOver("Strike") is not null, "the action cursor over the Hollow", 3f);
        var cursor = game.CursorOver("Strike")!.Transform.Position;
        game.Host.ClickWorld(new Vector2(cursor.X, cursor.Y));
        game.Host.RunUntil(() => turns.CurrentState is MonstersTurnState, "the Hollow's turn", 3f);

        if (hurry)
            game.Host.PressKey(Key.Space);
        var pictures = 0;
        while (turns.CurrentState is not PlayerTurnState || InputBlockManager.IsBlocked(game.Host.Scene))
        {
            Assert.True(pictures++ < 1000, "The Hollow's turn never ended.");
            game.Host.Step();
        }

        if (hurry)
            game.Host.ReleaseKey(Key.Space);
        // Let go, the game is back to its own pace.
        game.Host.Step();
        Assert.Equal(1, game.Host.Scene.FramesPerDraw);
        return pictures;
    }

    [Fact]
    public void The_hollow_s_turn_fast_forwarded_ends_with_the_same_effects_as_at_normal_speed_in_far_fewer_pictures()
    {
        var normal = new Playthrough().Started();
        var atNormalSpeed = TheHollowsTurn(normal, hurry: false);
        var hurried = new Playthrough().Started();
        var fastForwarded = TheHollowsTurn(hurried, hurry: true);

        SameFrame(normal, hurried);
        Assert.Equal(Effects(normal), Effects(hurried));
        Assert.Contains(Effects(hurried), e => e == "sound growl at " + normal.Host.Sounds.Last(s => s.ClipName == "growl").Time);
        Assert.True(fastForwarded * 3 < atNormalSpeed, $"{fastForwarded} pictures fast-forwarded against {atNormalSpeed} at normal speed");
        Assert.True(atNormalSpeed > 20, $"the turn took only {atNormalSpeed} pictures");
        normal.AssertCleanLog();
        hurried.AssertCleanLog();
    }

    [Fact]
    public void Through_the_door_the_fade_and_the_new_room_fast_forwarded_end_as_at_normal_speed()
    {
        Playthrough ThroughTheDoor(bool hurry, out int pictures)
        {
            var game = new Playthrough().Started();
            game.TakeTheKey();
            game.WalkTo(new Vector2(7.8f, -2.9f));
            game.Host.RunUntil(() => game.CursorOver("Door") is not null, "the action cursor over the door", 1f);
            var door = game.CursorOver("Door")!.Transform.Position;
            game.Host.ClickWorld(new Vector2(door.X, door.Y));
            if (hurry)
                game.Host.PressKey(Key.Space);
            pictures = 0;
            while (game.Levels.CurrentLevelName != "Stairwell" || InputBlockManager.IsBlocked(game.Host.Scene))
            {
                Assert.True(pictures++ < 1000, "The stairwell never came.");
                game.Host.Step();
            }

            game.Host.ReleaseKey(Key.Space);
            game.Host.Step();
            return game;
        }

        var normal = ThroughTheDoor(hurry: false, out var atNormalSpeed);
        var hurried = ThroughTheDoor(hurry: true, out var fastForwarded);

        SameFrame(normal, hurried);
        Assert.Equal(Effects(normal), Effects(hurried));
        Assert.True(fastForwarded * 3 < atNormalSpeed, $"{fastForwarded} pictures fast-forwarded against {atNormalSpeed} at normal speed");
        normal.AssertCleanLog();
        hurried.AssertCleanLog();
    }

    [Fact]
    public void Space_hurries_only_what_holds_the_input_and_on_the_message_screen_it_finishes_a_line_as_ever()
    {
        var game = new Playthrough().Started();
        var fastForward = game.Host.Scene.FindAll<FastForward>().Single();

        // In free play Space does nothing of the kind.
        game.Host.PressKey(Key.Space);
        game.Host.Step(3);
        Assert.False(fastForward.Running);
        Assert.Equal(1, game.Host.Scene.FramesPerDraw);
        game.Host.ReleaseKey(Key.Space);
        game.Host.Step();

        // A line comes up while Space is held: it is neither hurried nor skipped by letting go of the Space held before.
        game.Host.PressKey(Key.Space);
        game.Host.Step();
        game.ClickAt(new Vector2(-3.4f, 0.6f));
        game.Host.RunUntil(() => game.Screen is MessageUIState, "Mika's lines about the window", 2f);
        var screen = game.Host.Scene.Find<MessageUIState>()!;
        game.Host.Step();
        Assert.Equal(1, game.Host.Scene.FramesPerDraw);
        game.Host.ReleaseKey(Key.Space);
        game.Host.RunFor(0.5f);
        Assert.NotNull(screen.Busy);

        // A press made on the screen finishes the line, and the next moves on.
        game.Host.TapKey(Key.Space);
        game.Host.RunUntil(() => screen.Busy is null, "the line to show whole", 0.5f);
        Assert.Equal(game.Mika("flat_window_1"), screen.CurrentMessage);
        game.Host.TapKey(Key.Space);
        Assert.Equal(game.Mika("flat_window_2"), screen.CurrentMessage);
        game.AssertCleanLog();
    }
}
