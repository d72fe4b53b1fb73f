using System.Numerics;
using Duskwalk.Engine;
using Duskwalk.Game.Core;
using Duskwalk.Game.Creatures;
using Duskwalk.Game.Progress;

namespace Duskwalk.Content.Tests;

/// <summary>The stairwell's upper landing, played from its door: the sleeping Hollow and the fight with it.</summary>
public class StairwellFightTests
{
    private static readonly Vector2 HollowStrike = new(-1.4f, -1.75f);

    private static Playthrough InTheStairwell()
    {
        var game = new Playthrough().Started();
        game.Levels.OpenLevel(game.Content.Levels["Stairwell"], 1);
        game.Host.RunUntil(() => game.Cover == 0f, maxSeconds: 3f);
        return game;
    }

    private static GameObject Fight(Playthrough game) => game.Levels.CurrentLevel!.Transform.Children.Single(c => c.GameObject.Name == "Fight").GameObject;

    [Fact]
    public void Walking_up_to_the_hollow_starts_the_fight_and_fists_beat_it_to_death_while_it_bites_back()
    {
        var game = InTheStairwell();
        var hollow = game.Host.Scene.Find<Monster>()!;
        var hollowHealth = hollow.GetComponentInChildren<Health>()!;
        var mikaHealth = game.Player.GetComponentInChildren<Health>()!;
        var picture = hollow.GetComponentInChildren<Duskwalk.Engine.Rendering.SpriteRenderer>()!;
        Assert.IsType<MonsterSleepState>(hollow.GetComponent<StateMachine>()!.CurrentState);
        Assert.StartsWith("hollow/sleep_", picture.Sprite!.Name);
        Assert.False(Fight(game).ActiveSelf);

        game.WalkTo(new Vector2(-4.2f, -2.9f));
        Assert.False(Fight(game).ActiveSelf);
        game.WalkTo(new Vector2(-2.4f, -2.9f));
        Assert.True(Fight(game).ActiveSelf);
        Assert.IsType<PlayerTurnState>(Fight(game).GetComponent<StateMachine>()!.CurrentState);
        Assert.IsType<MonsterSleepState>(hollow.GetComponent<StateMachine>()!.CurrentState);

        // Standing by it, Mika has the fist cursor over it: each use is a blow, then the Hollow's turn.
        var blows = 0;
        while (!hollowHealth.IsDead())
        {
            Assert.True(blows < 10, $"The Hollow still has {hollowHealth.GetCurrentValue()} health after {blows} blows.");
            game.Host.RunUntil(() => game.Cursor is not null, maxSeconds: 3f);
            var cursor = game.Cursor!;
            Assert.Equal("Strike", cursor.InteractiveObject?.Name);
            var before = hollowHealth.GetCurrentValue();
            game.Host.ClickWorld(new Vector2(cursor.Transform.Position.X, cursor.Transform.Position.Y));
            game.Host.RunUntil(() => hollowHealth.GetCurrentValue() < before, maxSeconds: 3f);
            Assert.Equal(before - 1, hollowHealth.GetCurrentValue());
            blows++;
            if (hollowHealth.IsDead())
                break;
            // The Hollow's turn: game input is blocked until it has had its go and rests again.
            var turns = Fight(game).GetComponent<StateMachine>()!;
            game.Host.RunUntil(() => turns.CurrentState is MonstersTurnState, maxSeconds: 3f);
            game.Host.RunUntil(() => turns.CurrentState is PlayerTurnState, maxSeconds: 10f);
            Assert.IsType<MonsterIdleState>(hollow.GetComponent<StateMachine>()!.CurrentState);
        }

        game.Host.RunFor(1f);
        Assert.Equal("hollow/death_3", picture.Sprite!.Name);
        Assert.Equal(3, blows);
        Assert.False(Fight(game).ActiveSelf);
        // Two turns of the Hollow, one bite of 2 each; the third blow killed it before its third.
        Assert.Equal(6, mikaHealth.GetCurrentValue());
        var memories = (MemoryListSO)game.Content.Assets["Memories"];
        Assert.True(memories.Contains((MemorySO)game.Content.Assets["StairwellHollowDead"]));
        Assert.Contains(game.Host.Sounds, s => s.ClipName == "punch");
        Assert.Contains(game.Host.Sounds, s => s.ClipName == "growl");
        Assert.Contains(game.Host.Sounds, s => s.ClipName == "blood");
        Assert.NotEmpty(game.Host.Scene.FindAll<Blood>());
        game.AssertCleanLog();
    }
}
