using System.Numerics;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Creatures;
using Duskwalk.Game.Damage;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Progress;

namespace Duskwalk.Content.Tests;

/// <summary>
/// Each shipped fight from its first blow to its end makes no garbage: what it spawns comes from the pools, and the
/// scripts that run it (the blows, the turns, the monsters' moves, the status) reuse what they made the first time,
/// so a fight never stops for a collection. The fight is fought twice, the room opened again with the monster's
/// death forgotten, and the second is held to nothing: the first fight of a run also grows the engine's lists and
/// indexes to the size a fight needs, once, as the fight benchmark's warm-up does.
/// Alone, never beside other tests: what another thread does with the engine's shared caches at the same time would
/// count here.
/// </summary>
[Collection(Name)]
public class FightGarbageTests
{
    public const string Name = "Fight garbage, alone";

    /// <summary>A shipped fight: Mika brought to its room as play would, walked up to the monster, and what its death is remembered by.</summary>
    private sealed record Fight(Func<Playthrough> Start, string Level, Action<Playthrough> Approach, string Monster, string Death);

    private static readonly Dictionary<string, Fight> Fights = new()
    {
        ["Stairwell"] = new(
            () =>
            {
                var game = new Playthrough().Started();
                Reopen(game, "Stairwell");
                return game;
            },
            "Stairwell",
            game =>
            {
                game.WalkTo(new Vector2(-4.2f, -2.9f));
                game.WalkTo(new Vector2(-2.4f, -2.9f));
            },
            "Hollow",
            "StairwellHollowDead"),
        ["Courtyard"] = new(
            () => Playthrough.Continuing("Courtyard", items: [("Fists", 1, false), ("Crowbar", 8, true)]),
            "Courtyard",
            game =>
            {
                game.WalkTo(new Vector2(4.0f, -2.9f));
                Assert.Equal([game.Mika("courtyard_iron_hollow")], game.ReadMessages());
            },
            "Iron Hollow",
            "IronHollowDead"),
        ["Radio Tower"] = new(
            () => Playthrough.Continuing(RadioTowerTests.Tower, items: [("Fists", 1, false), ("Knife", 5, true), ("LeatherJacket", 5, true)],
                memories: ["TowerHeadBack"]),
            RadioTowerTests.Tower,
            game =>
            {
                game.WalkTo(new Vector2(0.3f, -2.9f));
                Assert.Equal([game.Mika("tower_fight")], game.ReadMessages());
            },
            "Tall Hollow",
            "TallHollowDead"),
    };

    public static TheoryData<string> Rooms => new(Fights.Keys);

    [Theory]
    [MemberData(nameof(Rooms))]
    public void After_its_first_blow_a_fight_to_the_monster_s_death_makes_no_garbage(string room)
    {
        var fight = Fights[room];
        var game = fight.Start();
        fight.Approach(game);
        FightToTheEnd(game, fight);
        game.ReadMessages();

        // The same fight again, as if the monster had never died: Mika whole, his weapon mended.
        ((MemoryListSO)game.Content.Assets["Memories"]).Remove((MemorySO)game.Content.Assets[fight.Death]);
        game.Player.GetComponentInChildren<Health>()!.Restore();
        game.Host.Scene.Find<Inventory>()!.GetEquippedByType(typeof(Weapon))!.GetComponentInChildren<Health>()!.Restore();
        Reopen(game, fight.Level);
        fight.Approach(game);
        var made = FightToTheEnd(game, fight);

        Assert.Equal(0, made);
        game.AssertCleanLog();
    }

    private static void Reopen(Playthrough game, string level)
    {
        game.Levels.OpenLevel(game.Content.Levels[level], 1);
        game.Host.Step();
        game.Host.RunUntil(() => game.Levels.CurrentLevelName == level && game.Cover == 0f, $"the {level}, uncovered", 3f);
    }

    /// <summary>
    /// Strikes the monster in each of Mika's turns until it dies and its fight ends; returns what the frames made from
    /// the first blow to the end. A second more lets what the fight set going (numbers, sounds, blockers) run out, but
    /// is not counted: the tower's fight ends in a line of Mika's, which the message screen types out.
    /// </summary>
    private static long FightToTheEnd(Playthrough game, Fight fight)
    {
        var keeper = game.LevelObject("Fight");
        var turns = keeper.GetComponent<StateMachine>()!;
        var monster = game.LevelObject(fight.Monster).GetComponentInChildren<Health>()!;
        Assert.True(keeper.ActiveSelf);

        for (var blows = 0; !monster.IsDead(); blows++)
        {
            Assert.True(blows < 10, $"The {fight.Monster} still has {monster.GetCurrentValue()} health after {blows} blows.");
            game.Host.RunUntil(() => game.CursorOver("Strike") is not null && turns.CurrentState is PlayerTurnState, "Mika's turn to strike", 10f);
            var cursor = game.CursorOver("Strike")!.Transform.Position;
            var before = monster.GetCurrentValue();
            game.Host.ClickWorld(new Vector2(cursor.X, cursor.Y));
            game.Host.RunUntil(() => monster.GetCurrentValue() < before, "the blow to land", 3f);
            if (blows == 0)
                game.Host.AllocatedInFrames = 0;
            if (!monster.IsDead())
                game.Host.RunUntil(() => turns.CurrentState is MonstersTurnState, "the monsters' turn", 3f);
        }

        game.Host.RunUntil(() => !keeper.ActiveSelf, "the fight to end", 5f);
        var made = game.Host.AllocatedInFrames;
        game.Host.RunFor(1f);
        return made;
    }
}
