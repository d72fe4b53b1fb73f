/*
 * Saves the game in one run and loads it in another, both built on one in-memory preferences file,
 * then checks what the second run gets back. The scripted first run from SaveWorld writes the
 * save, and a later SaveWorld opened on the same file loads it through its Loader interactive.
 * Some tests edit the stored keys between the runs to reach cases such as an unknown level or
 * item. The order matters: a run has to step after saving before the next one opens the file. Only
 * the file links the runs, so every restored value has passed through it.
 */
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;
using Duskwalk.Game.Player;
using Duskwalk.Game.Progress.Actions;
using Duskwalk.Game.Progress.Conditions;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Progress;

/// <summary>A game saved in one run of the game and continued in the next, on the same preferences file.</summary>
public class SavedGameTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test starts with an empty
    /// file.
    /// </summary>
    private readonly StoredPreferences _file = new();

    private SaveWorld PlayedAndSaved() => SaveWorld.PlayedAndSaved(_file);

    /// <summary>The next run, started in the flat as a new game is, walking.</summary>
    private SaveWorld NextRun()
    {
        var run = new SaveWorld(_file.Open());
        run.Open(run.Flat, 1);
        // Walking makes the idle state expected right after the load a change that the load itself
        // caused.
        run.Game.StartWalking(run.World.Player.GetComponent<Game.Player.Player>()!, 1f);
        return run;
    }

    private static State? PlayerState(SaveWorld run) => run.World.Player.GetComponent<StateMachine>()!.CurrentState;

    [Fact]
    public void The_next_run_gets_back_health_facts_items_disabled_objects_quest_level_and_entrance()
    {
        // The first run's world is dropped here; the next run can only learn of it through the
        // file.
        PlayedAndSaved();
        var run = NextRun();

        run.Loader.Interact();

        // At once, behind a full cover, still in the flat.
        Assert.Equal(4, run.PlayerHealth.GetCurrentValue());
        // The neighbour was added twice, and duplicates count: each meeting is stored as its own
        // memory entry.
        Assert.Equal(2, run.Memories.Count(SaveWorld.MetNeighbour));
        Assert.Equal(1, run.Memories.Count(SaveWorld.SawCat));
        Assert.Equal("\u25A1 Find the key", run.QuestLine.Content);
        Assert.Equal(1f, run.CoverAlpha);
        Assert.IsType<PlayerIdleState>(PlayerState(run));
        Assert.Equal("Flat", run.Levels.CurrentLevelName);
        // Listing gives identity, a star if equipped, and health: the knife was in use and kept
        // its template's 3, the jacket was set to 2 before saving.
        run.Step();
        // Stored most recently added first and added back in that order.
        Assert.Equal("Knife*:3 Jacket:2", run.Listing);

        // The clock is read after the step above, so the accepted 0.08 to 0.12 seconds count from
        // here, not from the Interact call.
        var start = run.Scene.Time.Time;
        run.Game.Host.RunUntil(() => run.Levels.CurrentLevelName == "Stairwell", "the saved level to open", 1f);
        Assert.InRange(run.Scene.Time.Time - start, 0.1f - 0.02f, 0.1f + 0.02f);
        Assert.Equal(2, run.Levels.EntranceNumber);
        // 8 is the x of the stairwell's second entrance in SaveWorld; the first one would give -5.
        Assert.Equal(8f, run.World.PlayerPosition.X, 3);
        run.Step();
        Assert.False(run.Lamp!.ActiveSelf);

        // The cover waits half a second after the opening, then clears over two.
        run.RunFor(0.45f);
        Assert.Equal(1f, run.CoverAlpha);
        // About 1.65 seconds after the opening, some 1.15 of the two-second fade have passed, so
        // the cover is partly clear. The next 1.2 seconds end near 2.85, beyond the fade's end at
        // 2.5.
        run.RunFor(1.2f);
        Assert.InRange(run.CoverAlpha, 0.05f, 0.95f);
        run.RunFor(1.2f);
        Assert.Equal(0f, run.CoverAlpha);
        Assert.Empty(run.Game.Host.Errors);
    }

    [Fact]
    public void A_save_is_written_in_its_frame_under_exactly_the_games_keys()
    {
        // The difference taken below spans the whole first run, from opening its store to the step
        // after the save.
        var writesBefore = _file.Writes;
        PlayedAndSaved();

        Assert.Equal(writesBefore + 3, _file.Writes);
        // Keys joins the int and string keys in ordinal order, so one missing or extra key fails
        // the comparison. Entries are numbered from 0 beside their count: two items, three
        // memories, one disabled object.
        Assert.Equal(
        [
            "disabled_0", "disabled_count", "entrance_number",
            "item_equipped_0", "item_equipped_1", "item_health_0", "item_health_1", "item_name_0", "item_name_1", "items_count",
            "language", "level_name", "memories_count", "memory_0", "memory_1", "memory_2", "player_health", "quest",
        ], _file.Keys);
        var prefs = _file.Open();
        Assert.Equal(
            ("Stairwell", 2, 4, 3, "Met Neighbour", "Met Neighbour", "Saw Cat", 1, "Stairwell:Lamp", "quest_key"),
            (prefs.GetString("level_name"), prefs.GetInt("entrance_number"), prefs.GetInt("player_health"),
                prefs.GetInt("memories_count"), prefs.GetString("memory_0"), prefs.GetString("memory_1"), prefs.GetString("memory_2"),
                prefs.GetInt("disabled_count"), prefs.GetString("disabled_0"), prefs.GetString("quest")));
    }

    [Fact]
    public void A_shorter_save_leaves_nothing_of_the_longer_one_before_it()
    {
        var run = PlayedAndSaved();
        // Remove takes away one occurrence, so one of the two neighbour memories stays and the
        // count drops from 3 to 1.
        run.Memories.Remove(SaveWorld.MetNeighbour);
        run.Memories.Remove(SaveWorld.SawCat);
        run.Disabled.Remove("Lamp");

        run.Saver.Interact();
        run.Step();

        var prefs = _file.Open();
        Assert.Equal((1, "Met Neighbour", 0), (prefs.GetInt("memories_count"), prefs.GetString("memory_0"), prefs.GetInt("disabled_count")));
        // Entries past the new counts must be deleted from the file, not merely ignored by a
        // reader that stops at the count.
        Assert.False(prefs.HasKey("memory_1") || prefs.HasKey("memory_2") || prefs.HasKey("disabled_0"));
    }

    [Fact]
    public void Nothing_loads_without_a_save_or_when_the_stored_level_is_unknown_and_a_cleared_save_keeps_its_other_keys()
    {
        var fresh = NextRun();
        Assert.False(SaveExistsCondition.SaveExists(fresh.Scene));

        PlayedAndSaved();
        var prefs = _file.Open();
        // The world works on the same store object as the assertions, so what the clear action
        // removes shows in prefs at once.
        var cleared = new SaveWorld(prefs);
        Assert.True(SaveExistsCondition.SaveExists(cleared.Scene));
        cleared.Interactive("Clear", o => o.AddComponent<ClearGameSaveAction>()).Interact();
        Assert.False(prefs.HasKey("level_name"));
        Assert.Equal((4, 2, "quest_key", 2), (prefs.GetInt("player_health"), prefs.GetInt("items_count"), prefs.GetString("quest"), prefs.GetInt("language")));
        AssertLoadsNothing(cleared);

        prefs = _file.Open();
        // SaveWorld registers only Flat and Stairwell, so no template answers to this name. The
        // other saved values are still there, and none of them may be applied.
        prefs.SetString("level_name", "Roof");
        AssertLoadsNothing(new SaveWorld(prefs));
    }

    private static void AssertLoadsNothing(SaveWorld run)
    {
        run.Open(run.Flat, 1);
        run.Loader.Interact();
        // A successful load opens its level after about 0.1 seconds, so a full second would also
        // reveal a late opening.
        run.RunFor(1f);
        Assert.Equal(("Flat", SaveWorld.FullHealth, "", 0f), (run.Levels.CurrentLevelName, run.PlayerHealth.GetCurrentValue(), run.Listing, run.CoverAlpha));
        Assert.Equal(0, run.Memories.Count(SaveWorld.MetNeighbour));
        Assert.Equal("", run.QuestLine.Content);
    }

    [Fact]
    public void An_item_the_next_run_has_no_template_for_is_left_out_and_the_rest_loads()
    {
        PlayedAndSaved();
        var prefs = _file.Open();
        // Items are stored most recently added first, so entry 0 is the jacket and the knife in
        // entry 1 must survive.
        prefs.SetString("item_name_0", "Lost Glove");
        var run = new SaveWorld(prefs);
        run.Open(run.Flat, 1);
        run.Game.Host.ExpectWarning("Saved item \"Lost Glove\" (entry 0) has no item template; it is left out.");

        run.Loader.Interact();
        run.RunFor(0.2f);

        Assert.Equal("Knife*:3", run.Listing);
        Assert.Equal("Stairwell", run.Levels.CurrentLevelName);
        Assert.Contains(run.Game.Host.Log.Lines, l => l.Text.Contains("\"Lost Glove\""));
    }

    /// <summary>
    /// Only the full name in its exact case is redirected: the second row lacks the ending and the
    /// third is in lower case, and both open as stored.
    /// </summary>
    [Theory]
    [InlineData("Zeze Zidev Street_E_FellDown", "Zeze Zidev Roof_D")]
    [InlineData("Zeze Zidev Street_E", "Zeze Zidev Street_E")]
    [InlineData("zeze zidev street_e_felldown", "zeze zidev street_e_felldown")]
    public void The_fall_into_the_street_is_continued_on_the_roof_at_the_stored_entrance(string stored, string loaded)
    {
        var prefs = _file.Open();
        prefs.SetString("level_name", stored);
        prefs.SetInt("entrance_number", 1);
        var run = new SaveWorld(prefs);
        // Both levels get a template, so the result shows which name was chosen and not which
        // level happened to exist. Where the two names are equal, the second pass finds the
        // template and adds nothing.
        foreach (var name in new[] { stored, loaded })
            if (run.Scene.Resources.LoadTemplate(name) is null)
                run.Scene.Resources.AddTemplate(name, run.World.Level(name, [(1, 3f, 1f)]));
        run.Open(run.Flat, 1);

        // The fix has to come before the load, which reads the stored level name.
        run.Interactive("Fix", o => o.AddComponent<FixSaveBugAction>()).Interact();
        run.Loader.Interact();
        run.RunFor(0.2f);

        Assert.Equal((loaded, 1), (run.Levels.CurrentLevelName, run.Levels.EntranceNumber));
    }

    [Fact]
    public void A_load_run_from_inside_the_level_it_leaves_still_uncovers_the_view()
    {
        PlayedAndSaved();
        var run = new SaveWorld(_file.Open());
        var flatWithBed = run.World.Level("Flat With Bed", [(1, 0f, 1f)], level =>
        {
            // The bed belongs to the level that the load replaces, so clearing the cover must not
            // depend on this object staying in the scene.
            var bed = run.Scene.CreateTemplate("Bed", level.Transform);
            bed.AddComponent<Game.Interaction.Interactive>();
            bed.AddComponent<LoadGameAction>().Set("_memories", run.Memories);
        });
        run.Open(flatWithBed, 1);

        run.Levels.CurrentLevel!.GetComponentInChildren<Game.Interaction.Interactive>()!.Interact();
        // Three seconds cover the 0.1 before the opening, the half second of waiting and the two
        // of fading, 2.6 in all.
        run.RunFor(3f);

        Assert.Equal("Stairwell", run.Levels.CurrentLevelName);
        Assert.Equal(0f, run.CoverAlpha);
    }

    [Fact]
    public void The_quest_comes_from_its_key_at_the_time_of_the_load_and_a_shown_one_stays()
    {
        var run = PlayedAndSaved();
        run.Interactive("Done", o => o.AddComponent<QuestCompleteAction>()).Interact();
        run.Step();
        var completed = NextRun();
        completed.Loader.Interact();
        Assert.Equal("", completed.QuestLine.Content);

        SetQuestTextAction.SetQuest(completed.Saver, "quest_cat");
        // The step lets the new quest key reach the file before the next run opens it.
        completed.Step();
        var shown = NextRun();
        shown.Play.QuestText = "Find the key";
        shown.Loader.Interact();
        Assert.Equal("\u25A1 Find the key", shown.QuestLine.Content);
        Assert.Equal("quest_cat", shown.Scene.Prefs.GetString("quest"));

        // The same file with no quest on screen gives the stored quest, so the earlier result came
        // from the text already shown.
        var set = NextRun();
        set.Loader.Interact();
        Assert.Equal("\u25A1 Feed the cat", set.QuestLine.Content);
    }
}
