using System.Numerics;
using Duskwalk.Engine;
using Duskwalk.Engine.Input;
using Duskwalk.Engine.Rendering;
using Duskwalk.Game.Core;
using Duskwalk.Game.Creatures;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Progress;
using Duskwalk.Game.UI;

namespace Duskwalk.Content.Tests;

/// <summary>The stairwell's upper landing, played from the flat's door: the sleeping Hollow, the fight, and what lies about.</summary>
public class StairwellFightTests
{
    private static readonly Vector2 NotePoint = new(-4.3f, -0.6f);
    private static readonly Vector2 MedkitPoint = new(-0.75f, -2.55f);
    private static readonly Vector2 CrowbarPoint = new(-7.7f, -2.5f);

    private static Playthrough InTheStairwell()
    {
        var game = new Playthrough().Started();
        game.Levels.OpenLevel(game.Content.Levels["Stairwell"], 1);
        game.Host.RunUntil(() => game.Cover == 0f, maxSeconds: 3f);
        return game;
    }

    private static GameObject Fight(Playthrough game) =>
        game.Levels.CurrentLevel!.Transform.Children.Single(c => c.GameObject.Name == "Fight").GameObject;

    private static Health MikaHealth(Playthrough game) => game.Player.GetComponentInChildren<Health>()!;

    /// <summary>Clicks an object, waits until Mika stands by it, and uses the action cursor that comes up over it.</summary>
    private static void UseFromClose(Playthrough game, Vector2 point, string objectName)
    {
        game.WalkTo(point);
        game.Host.RunUntil(() => CursorOf(game, objectName) is not null, maxSeconds: 3f);
        var cursor = CursorOf(game, objectName)!;
        game.Host.ClickWorld(new Vector2(cursor.Transform.Position.X, cursor.Transform.Position.Y));
    }

    private static ActionCursor? CursorOf(Playthrough game, string objectName) =>
        game.Host.Scene.FindAll<ActionCursor>().SingleOrDefault(c => c.InteractiveObject?.Name == objectName);

    /// <summary>Walks up to the Hollow and fists it to death; returns how many blows it took.</summary>
    private static int BeatTheHollow(Playthrough game, Monster hollow)
    {
        var hollowHealth = hollow.GetComponentInChildren<Health>()!;
        game.WalkTo(new Vector2(-4.2f, -2.9f));
        Assert.False(Fight(game).ActiveSelf);
        game.WalkTo(new Vector2(-2.4f, -2.9f));
        var turns = Fight(game).GetComponent<StateMachine>()!;
        Assert.True(Fight(game).ActiveSelf);
        Assert.IsType<PlayerTurnState>(turns.CurrentState);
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
            game.Host.RunUntil(() => turns.CurrentState is MonstersTurnState, maxSeconds: 3f);
            game.Host.RunUntil(() => turns.CurrentState is PlayerTurnState, maxSeconds: 10f);
            Assert.IsType<MonsterIdleState>(hollow.GetComponent<StateMachine>()!.CurrentState);
        }

        game.Host.RunFor(1f);
        return blows;
    }

    [Fact]
    public void Walking_up_to_the_hollow_starts_the_fight_and_fists_beat_it_to_death_while_it_bites_back()
    {
        var game = InTheStairwell();
        var hollow = game.Host.Scene.Find<Monster>()!;
        var picture = hollow.GetComponentInChildren<SpriteRenderer>()!;
        Assert.StartsWith("hollow/sleep_", picture.Sprite!.Name);

        var blows = BeatTheHollow(game, hollow);

        Assert.Equal(3, blows);
        Assert.Equal("hollow/death_3", picture.Sprite!.Name);
        Assert.False(Fight(game).ActiveSelf);
        // Two turns of the Hollow, one bite of 2 each; the third blow killed it before its third.
        Assert.Equal(6, MikaHealth(game).GetCurrentValue());
        var memories = (MemoryListSO)game.Content.Assets["Memories"];
        Assert.True(memories.Contains((MemorySO)game.Content.Assets["StairwellHollowDead"]));
        Assert.Equal(3, game.Host.Sounds.Count(s => s.ClipName == "punch"));
        Assert.Equal(2, game.Host.Sounds.Count(s => s.ClipName == "growl"));
        Assert.Contains(game.Host.Sounds, s => s.ClipName == "blood");
        Assert.NotEmpty(game.Host.Scene.FindAll<Blood>());
        Assert.Equal(1, game.Inventory.GetEquippedByType(typeof(Weapon))!.GetComponent<Health>()!.GetCurrentValue());
        game.AssertCleanLog();
    }

    [Fact]
    public void The_neighbours_note_is_three_lines_signed_by_the_neighbour()
    {
        var game = InTheStairwell();
        var texts = game.Host.Scene.Find<TextManager>()!;
        var screen = game.Host.Scene.Find<MessageUIState>()!;
        var speaker = texts.Translate("stairwell_neighbour");

        UseFromClose(game, NotePoint, "Note");
        var shown = new List<string>();
        for (var line = 0; line < 10 && (screen.CurrentMessage is not null || shown.Count == 0); line++)
        {
            game.Host.RunUntil(() => screen.CurrentMessage is not null, maxSeconds: 1f);
            shown.Add(screen.CurrentMessage!);
            // The first skip finishes the line, the second moves on.
            game.Host.TapKey(Key.Space);
            game.Host.Step(2);
            game.Host.TapKey(Key.Space);
            game.Host.Step(2);
        }

        Assert.Equal(
            new[] { "stairwell_note_1", "stairwell_note_2", "stairwell_note_3" }.Select(k => speaker + ":\n" + texts.Translate(k)),
            shown);
        Assert.DoesNotContain(shown, s => s.Contains("stairwell_", StringComparison.Ordinal));
        game.AssertCleanLog();
    }

    [Fact]
    public void The_medkit_behind_the_hollow_is_reached_after_the_fight_heals_mika_fully_and_is_used_up()
    {
        var game = InTheStairwell();
        BeatTheHollow(game, game.Host.Scene.Find<Monster>()!);
        Assert.Equal(6, MikaHealth(game).GetCurrentValue());

        UseFromClose(game, MedkitPoint, "Medkit");
        game.Host.Step(2);
        var medkit = game.Inventory.GetItem(game.Content.Items["Medkit"].GetComponent<Item>()!)!;
        Assert.NotNull(medkit);

        // Used as the item screen uses it: its own interactive.
        medkit.GetComponent<Duskwalk.Game.Interaction.Interactive>()!.Interact();
        game.Host.Step(2);

        Assert.Equal(10, MikaHealth(game).GetCurrentValue());
        Assert.Contains(game.Host.Sounds, s => s.ClipName == "heal");
        Assert.Null(game.Inventory.GetItem(game.Content.Items["Medkit"].GetComponent<Item>()!));
        game.AssertCleanLog();
    }

    [Fact]
    public void The_crowbar_by_the_stairs_is_picked_up_half_worn()
    {
        var game = InTheStairwell();

        // Onto the floor toward the stairs first: a first click on the crowbar straight after the door is not taken.
        game.WalkTo(new Vector2(-7.0f, -2.9f));
        UseFromClose(game, CrowbarPoint, "Crowbar");
        game.Host.Step(2);

        var crowbar = game.Inventory.GetItem(game.Content.Items["Crowbar"].GetComponent<Item>()!)!;
        Assert.NotNull(crowbar);
        Assert.Equal(4, crowbar.GetComponent<Health>()!.GetCurrentValue());
        Assert.Equal(8, crowbar.GetComponent<Health>()!.GetOriginalValue());
        Assert.False(game.Levels.CurrentLevel!.Transform.Children.Single(c => c.GameObject.Name == "Crowbar").GameObject.ActiveSelf);
        game.AssertCleanLog();
    }
}
