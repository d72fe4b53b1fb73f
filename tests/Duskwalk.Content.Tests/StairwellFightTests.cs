/*
 * Plays the upper landing of the stairwell by walking, clicking and waiting on game state, mostly
 * without fixed delays. Tests begin with InTheStairwell, which opens the level directly from a
 * started game, and ComeBack opens it anew to see what the game remembers. BeatTheHollow is the
 * shared road through the fight: it checks each turn as it goes and leaves the Hollow dead and
 * Mika at 6 of 10 health, which later tests build on. Level objects are looked up afresh through
 * small helpers, since each opening makes a new copy of the level.
 */
using System.Numerics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Game.Core;
using Duskwalk.Game.Creatures;
using Duskwalk.Game.Damage;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Progress;
using Duskwalk.Game.UI;

namespace Duskwalk.Content.Tests;

/// <summary>The stairwell's upper landing, played from the flat's door: the sleeping Hollow, the fight, and what lies about.</summary>
public class StairwellFightTests
{
    /// <summary>
    /// Places on the landing's floor, handed to UseFrom as the spot from which the thing is used.
    /// </summary>
    private static readonly Vector2 FloorByNote = new(-4.3f, -2.9f);
    private static readonly Vector2 FloorByMedkit = new(-0.75f, -2.9f);
    private static readonly Vector2 FloorByCrowbar = new(-7.7f, -2.9f);

    private static Playthrough InTheStairwell()
    {
        var game = new Playthrough().Started();
        ComeBack(game);
        return game;
    }

    /// <summary>Opens the stairwell afresh at the flat's door and waits until it is in view.</summary>
    private static void ComeBack(Playthrough game)
    {
        // Kept to recognise the new copy by identity: reopening the stairwell from the stairwell
        // leaves the level's name the same, so a wait on the name would end at once.
        var before = game.Levels.CurrentLevel;
        game.Levels.OpenLevel(game.Content.Levels["Stairwell"], 1);
        // The copy left behind goes at the end of the frame of the opening.
        game.Host.Step();
        // Both conditions are needed, since the new level can be current while the view is still
        // covered.
        game.Host.RunUntil(() => game.Levels.CurrentLevel != before && game.Cover == 0f, "the next level, uncovered", 3f);
    }

    private static GameObject Fight(Playthrough game) => game.LevelObject("Fight");

    /// <summary>
    /// Ask again after ComeBack; a Monster held from before belongs to the copy that was left.
    /// </summary>
    private static Monster Hollow(Playthrough game) => game.LevelObject("Hollow").GetComponent<Monster>()!;

    private static Health MikaHealth(Playthrough game) => game.Player.GetComponentInChildren<Health>()!;

    /// <summary>Walks up to the Hollow and fists it to death; returns how many blows it took.</summary>
    private static int BeatTheHollow(Playthrough game)
    {
        var hollow = Hollow(game);
        var hollowHealth = hollow.GetComponentInChildren<Health>()!;
        // Stops just short: at -4.2 the fight is still off, and at -2.4 it is on, so the edge that
        // starts it lies between the two.
        game.WalkTo(new Vector2(-4.2f, -2.9f));
        Assert.False(Fight(game).ActiveSelf);
        game.WalkTo(new Vector2(-2.4f, -2.9f));
        var turns = Fight(game).GetComponent<StateMachine>()!;
        Assert.True(Fight(game).ActiveSelf);
        Assert.IsType<PlayerTurnState>(turns.CurrentState);
        // The fight opens with Mika's turn while the Hollow is still asleep, so she gets the first
        // blow.
        Assert.IsType<MonsterSleepState>(hollow.GetComponent<StateMachine>()!.CurrentState);

        // Standing by it, Mika has the fist cursor over it: each use is a blow, then the Hollow's turn.
        var blows = 0;
        while (!hollowHealth.IsDead())
        {
            // Caps the loop at ten blows, so that a Hollow that loses no health for good fails
            // with a message instead of hanging the run.
            Assert.True(blows < 10, $"The Hollow still has {hollowHealth.GetCurrentValue()} health after {blows} blows.");
            game.Host.RunUntil(() => game.Cursor is not null, "the action cursor over the Hollow", 3f);
            var cursor = game.Cursor!;
            Assert.Equal("Strike", cursor.InteractiveObject?.Name);
            var before = hollowHealth.GetCurrentValue();
            game.Host.ClickWorld(new Vector2(cursor.Transform.Position.X, cursor.Transform.Position.Y));
            // The blow lands some frames after the click, so health is awaited and only then
            // checked to have dropped by exactly 1.
            game.Host.RunUntil(() => hollowHealth.GetCurrentValue() < before, "the blow to land on the Hollow", 3f);
            Assert.Equal(before - 1, hollowHealth.GetCurrentValue());
            blows++;
            // Its death ends the fight, so a wait for the monsters' turn would only run out of
            // time.
            if (hollowHealth.IsDead())
                break;
            // The Hollow's turn: game input is blocked until it has had its go and rests again.
            game.Host.RunUntil(() => turns.CurrentState is MonstersTurnState, "the monsters' turn", 3f);
            // Must follow the wait for the monsters' turn: straight after the blow the player's
            // turn may still be current, and this wait would pass before the Hollow had acted.
            game.Host.RunUntil(() => turns.CurrentState is PlayerTurnState, "the player's turn to come back", 10f);
            // Idle, no longer asleep: once struck, the Hollow stays awake between its turns.
            Assert.IsType<MonsterIdleState>(hollow.GetComponent<StateMachine>()!.CurrentState);
        }

        // Gives the death time to play out, so callers find its last picture and the fight
        // switched off.
        game.Host.RunFor(1f);
        return blows;
    }

    [Fact]
    public void Walking_up_to_the_hollow_starts_the_fight_and_fists_beat_it_to_death_while_it_bites_back()
    {
        var game = InTheStairwell();
        var hollow = Hollow(game);
        var picture = hollow.GetComponentInChildren<SpriteRenderer>()!;
        Assert.StartsWith("hollow/sleep_", picture.Sprite!.Name);

        var medkit = game.LevelObject("Medkit").GetComponent<SpriteRenderer>()!;
        AssertDrawnOver(game, medkit, picture);

        var blows = BeatTheHollow(game);

        // At 1 health a blow, three blows mean that the Hollow began with 3.
        Assert.Equal(3, blows);
        // Lying dead it reaches further, over where the medkit lies: the medkit still shows.
        AssertDrawnOver(game, medkit, picture);
        Assert.Equal("hollow/death_3", picture.Sprite!.Name);
        Assert.False(Fight(game).ActiveSelf);
        // Two turns of the Hollow, one bite of 2 each; the third blow killed it before its third.
        Assert.Equal(6, MikaHealth(game).GetCurrentValue());
        var memories = (MemoryListSO)game.Content.Assets["Memories"];
        // The kill is also kept as a memory, apart from the state of this copy of the level.
        Assert.True(memories.Contains((MemorySO)game.Content.Assets["StairwellHollowDead"]));
        // One punch for each of the three blows and one growl for each of the Hollow's two turns.
        Assert.Equal(3, game.Host.Sounds.Count(s => s.ClipName == "punch"));
        Assert.Equal(2, game.Host.Sounds.Count(s => s.ClipName == "growl"));
        Assert.Contains(game.Host.Sounds, s => s.ClipName == "blood");
        Assert.NotEmpty(game.Host.Scene.FindAll<Blood>());
        // The equipped weapon carries a Health of its own, which three blows must not have used
        // up.
        Assert.Equal(1, game.Inventory.GetEquippedByType(typeof(Weapon))!.GetComponent<Health>()!.GetCurrentValue());
        game.AssertCleanLog();
    }

    private static void AssertDrawnOver(Playthrough game, SpriteRenderer above, SpriteRenderer below)
    {
        // Runs a frame first, so that the draw list reflects the latest state of the scene.
        game.Host.Step();
        var drawn = game.Host.Scene.Rendering.GetDrawList(game.Camera).ToList();
        // A later place in the list is drawn on top. IndexOf gives -1 for a picture that is not
        // drawn, so without the second condition a missing lower picture would pass: 5 is greater
        // than -1.
        Assert.True(drawn.IndexOf(above) > drawn.IndexOf(below) && drawn.IndexOf(below) >= 0,
            $"'{above.Name}' is not drawn over '{below.Name}' (draw order: {string.Join(", ", drawn.Select(r => r.Name))}).");
    }

    [Fact]
    public void At_full_health_Mika_says_so_and_keeps_the_medkit()
    {
        var game = InTheStairwell();
        // Put straight into the inventory, since here Mika must be unhurt and the medkit on the
        // landing lies behind the fight.
        var medkit = game.Inventory.Add(game.Content.Items["Medkit"].GetComponent<Item>()!);
        game.Host.Step(2);

        medkit.Use();

        Assert.Equal([game.Mika("stairwell_medkit_unhurt")], game.ReadMessages());
        // A refused use must cost nothing: the item is still carried, health stays at 10 and no
        // healing sound is heard.
        Assert.Equal(1, game.Carried("Medkit"));
        Assert.Equal(10, MikaHealth(game).GetCurrentValue());
        Assert.DoesNotContain(game.Host.Sounds, s => s.ClipName == "heal");
        game.AssertCleanLog();
    }

    [Fact]
    public void While_the_fight_is_on_the_screen_says_whose_turn_it_is_and_shows_mikas_health_from_the_start()
    {
        var game = InTheStairwell();
        var status = game.Host.Scene.Find<FightStatus>()!;
        // Both labels are fetched before the fight shows them and read again throughout, so their
        // objects have to outlast the status being hidden.
        var turn = Shown(game, "Whose");
        var health = Shown(game, "Numbers");
        Assert.False(status.FightShown);

        game.WalkTo(new Vector2(-2.4f, -2.9f));
        // One more frame lets the status catch up with the fight that the walk has just started.
        game.Host.Step();
        Assert.True(status.FightShown);
        Assert.Equal(("Mika’s turn", "10/10"), (turn.Content, health.Content));

        game.Host.RunUntil(() => game.Cursor is not null, "the action cursor over the Hollow", 3f);
        var cursor = game.Cursor!.Transform.Position;
        game.Host.ClickWorld(new Vector2(cursor.X, cursor.Y));
        // Waits for the monster's text first; Mika's is still showing after the click and would
        // satisfy the next wait too early.
        game.Host.RunUntil(() => turn.Content == "The monster’s turn", "the monster's turn to show", 3f);
        game.Host.RunUntil(() => turn.Content == "Mika’s turn", "Mika's turn to show again", 10f);
        // One bite of 2 from 10.
        Assert.Equal("8/10", health.Content);

        var hollow = Hollow(game).GetComponentInChildren<Health>()!;
        while (!hollow.IsDead())
        {
            // A cursor alone is not enough, because game input is blocked during the Hollow's
            // turn.
            game.Host.RunUntil(() => game.Cursor is not null && !InputBlockManager.IsBlocked(game.Host.Scene), "Mika free to strike again", 10f);
            cursor = game.Cursor!.Transform.Position;
            var before = hollow.GetCurrentValue();
            game.Host.ClickWorld(new Vector2(cursor.X, cursor.Y));
            game.Host.RunUntil(() => hollow.GetCurrentValue() < before, "the blow to land", 3f);
            // Seeing the turn pass over keeps the loop from striking twice in one turn. After the
            // killing blow no such turn comes, so the wait is skipped.
            if (!hollow.IsDead())
                game.Host.RunUntil(() => turn.Content == "The monster’s turn", "the monster's turn to show", 3f);
        }

        // The Hollow's death ends the fight, and the status goes with it.
        game.Host.RunUntil(() => !status.FightShown, "the fight's status to go", 3f);
        Assert.False(game.LevelObject("Fight").ActiveSelf);
        game.AssertCleanLog();
    }

    /// <summary>A text of the fight's status, by the name of its object.</summary>
    private static Duskwalk.Engine.UI.Text Shown(Playthrough game, string name) =>
        game.Host.Scene.Find<FightStatus>()!.GameObject.GetComponentsInChildren<Duskwalk.Engine.UI.Text>(true).Single(t => t.Name == name);

    [Fact]
    public void A_dead_hollow_stays_dead_when_mika_comes_back_but_a_living_one_sleeps_on()
    {
        var game = InTheStairwell();
        // The first return, with nothing killed, is the control: the Hollow and its area must
        // still be there.
        ComeBack(game);
        Assert.True(game.LevelObject("Hollow").ActiveSelf);
        Assert.True(game.LevelObject("Hollow Area").ActiveSelf);

        BeatTheHollow(game);
        ComeBack(game);

        Assert.False(game.LevelObject("Hollow").ActiveSelf);
        Assert.False(game.LevelObject("Hollow Area").ActiveSelf);
        // The dead Hollow's object is still in the level but inactive, and Find passes over it.
        // Null also shows that no active Hollow is left over from an earlier visit.
        Assert.Null(game.Host.Scene.Find<Monster>());
        // Goes on past -2.4, where the fight began with a living Hollow, so an area still at work
        // would start it again.
        game.WalkTo(new Vector2(-1.2f, -2.9f));
        Assert.False(game.LevelObject("Fight").ActiveSelf);
        game.AssertCleanLog();
    }

    [Fact]
    public void The_neighbours_note_is_three_lines_signed_by_the_neighbour()
    {
        var game = InTheStairwell();
        game.UseFrom(FloorByNote, "Note");
        var shown = game.ReadMessages();

        Assert.Equal(
            new[] { "stairwell_note_1", "stairwell_note_2", "stairwell_note_3" }.Select(k => game.Said("stairwell_neighbour", k)),
            shown);
        // If keys were missing from the table and came back as they are, expected and shown would
        // still match; this catches raw keys on the screen.
        Assert.DoesNotContain(shown, s => s.Contains("stairwell_", StringComparison.Ordinal));
        game.AssertCleanLog();
    }

    [Fact]
    public void The_medkit_behind_the_hollow_is_reached_after_the_fight_heals_mika_fully_and_is_used_up()
    {
        var game = InTheStairwell();
        BeatTheHollow(game);
        // Two bites of 2 from 10. Being hurt is the precondition here, as the medkit refuses to
        // work at full health.
        Assert.Equal(6, MikaHealth(game).GetCurrentValue());

        game.UseFrom(FloorByMedkit, "Medkit");
        game.Host.Settle();
        Assert.Equal(1, game.Carried("Medkit"));
        // The content's item serves as the key for finding the one that is carried.
        var medkit = game.Inventory.GetItem(game.Content.Items["Medkit"].GetComponent<Item>()!)!;

        // Used as the item screen's button uses it.
        medkit.Use();
        game.Host.Settle();

        Assert.Equal(10, MikaHealth(game).GetCurrentValue());
        Assert.Contains(game.Host.Sounds, s => s.ClipName == "heal");
        Assert.Equal(0, game.Carried("Medkit"));
        game.AssertCleanLog();
    }

    [Fact]
    public void The_medkit_carried_down_is_saved_in_the_courtyard_and_after_a_restart_still_heals()
    {
        var game = InTheStairwell();
        BeatTheHollow(game);
        game.UseFrom(FloorByMedkit, "Medkit");
        game.Host.Settle();
        // The door to the courtyard is on the lower landing, about eight units further down, so
        // the ladder comes first.
        game.Climb(new Vector2(6.0f, -2.9f), "Ladder");
        game.UseFrom(new Vector2(-6.5f, -10.9f), "Courtyard Door");
        game.WaitForLevel("Courtyard");

        // Quit in the courtyard and started again: the save of the courtyard is played, medkit and all.
        var again = game.Restarted();
        Assert.Equal("Courtyard", again.Levels.CurrentLevelName);
        Assert.Equal(1, again.Carried("Medkit"));
        // The wound has to survive the restart as well; at full health the medkit would be refused
        // and the healing below would prove nothing.
        Assert.Equal(6, MikaHealth(again).GetCurrentValue());
        again.Inventory.GetItem(again.Content.Items["Medkit"].GetComponent<Item>()!)!.Use();
        again.Host.Settle();

        Assert.Equal(10, MikaHealth(again).GetCurrentValue());
        Assert.Equal(0, again.Carried("Medkit"));
        game.AssertCleanLog();
        again.AssertCleanLog();
    }

    [Fact]
    public void The_crowbar_by_the_stairs_is_picked_up_worn()
    {
        var game = InTheStairwell();

        game.UseFrom(FloorByCrowbar, "Crowbar");
        game.Host.Settle();

        Assert.Equal(1, game.Carried("Crowbar"));
        var crowbar = game.Inventory.GetItem(game.Content.Items["Crowbar"].GetComponent<Item>()!)!;
        // 6 left of 8: both values are checked, so a crowbar picked up with its full health, or
        // with a lower maximum, fails.
        Assert.Equal(6, crowbar.GetComponent<Health>()!.GetCurrentValue());
        Assert.Equal(8, crowbar.GetComponent<Health>()!.GetOriginalValue());
        Assert.False(game.LevelObject("Crowbar").ActiveSelf);
        game.AssertCleanLog();
    }
}
