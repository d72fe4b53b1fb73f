/*
 * Exercises the conditions that read story progress: carried items, remembered facts, the quest
 * text, the open level, stored numbers and the save. Each test puts one condition on a door
 * through ConditionWorld, changes the progress that the condition reads and asks Opens(door)
 * before and after, so the same door has to answer afresh each time. The shared _world holds the
 * scene, the bag and, through Save, the levels and records. The last two tests use a switch inside
 * the stairwell instead, because their condition depends on which level is open.
 */
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Interaction.Conditions;
using Duskwalk.Game.Inventory.Conditions;
using Duskwalk.Game.Progress;
using Duskwalk.Game.Progress.Actions;
using Duskwalk.Game.Progress.Conditions;
using Duskwalk.Game.Tests.Fixtures;
using Duskwalk.Game.Tests.Progress;
using Duskwalk.Game.UI.Conditions;
using static Duskwalk.Game.Tests.Interaction.Conditions.ConditionWorld;

namespace Duskwalk.Game.Tests.Interaction.Conditions;

/// <summary>Doors that care about the story so far: carried items, facts, the quest, the level, stored numbers, the save.</summary>
public class ProgressConditionTests
{
    private readonly ConditionWorld _world = new();

    private SaveWorld Save => _world.Save;

    [Fact]
    public void An_item_door_opens_for_a_carried_copy_of_its_item_whether_in_hand_or_not_and_not_once_it_is_gone()
    {
        var door = _world.Door<GotItemCondition>(c => c.Set("_item", Save.Knife));
        Assert.False(Opens(door));

        var knife = _world.Bag.Add(Save.Knife);
        Assert.True(Opens(door));
        // Using the knife may change how it is held but must not change the answer, since carrying
        // it is what counts.
        knife.Use();
        Assert.True(Opens(door));

        _world.Bag.Delete(knife);
        // The door is asked one frame after the deletion, so nothing is pinned here about the
        // frame of the deletion itself.
        _world.Step();
        Assert.False(Opens(door));
    }

    [Fact]
    public void Another_item_does_not_open_an_item_door()
    {
        var door = _world.Door<GotItemCondition>(c => c.Set("_item", Save.Knife));

        _world.Bag.Add(Save.Jacket);

        Assert.False(Opens(door));
    }

    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(1, 1, true)]
    [InlineData(2, 1, false)]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(2, 2, true)]
    public void A_fact_door_opens_when_the_fact_was_remembered_exactly_the_authored_number_of_times(int remembered, int count, bool opens)
    {
        for (var i = 0; i < remembered; i++)
            Save.Memories.Add(SaveWorld.SawCat);
        // A second fact is present in each row, so a condition that counted the whole list would
        // fail: with 0 remembered and 0 asked for, the list still holds one entry and the door
        // must open.
        Save.Memories.Add(SaveWorld.MetNeighbour);
        var door = _world.Door<MemoryCondition>(c => c.Set("_memory", SaveWorld.SawCat).Set("_count", count).Set("_memoryList", Save.Memories));

        Assert.Equal(opens, Opens(door));
    }

    [Fact]
    public void A_fact_door_asks_for_one_remembrance_unless_told_otherwise()
    {
        // No _count is set, so the default decides: 0 memories keep the door shut, 1 opens it and
        // 2 shut it again.
        var door = _world.Door<MemoryCondition>(c => c.Set("_memory", SaveWorld.SawCat).Set("_memoryList", Save.Memories));
        Assert.False(Opens(door));

        Save.Memories.Add(SaveWorld.SawCat);
        Assert.True(Opens(door));

        Save.Memories.Add(SaveWorld.SawCat);
        Assert.False(Opens(door));
    }

    [Fact]
    public void A_quest_door_opens_while_the_play_screen_shows_a_quest()
    {
        var door = _world.Door<GotQuestCondition>();
        Assert.False(Opens(door));

        SetQuestTextAction.SetQuest(Save.Saver, "quest_cat");
        Assert.True(Opens(door));

        Save.Play.QuestText = null;
        Assert.False(Opens(door));
    }

    [Fact]
    public void A_level_door_opens_only_in_the_level_of_exactly_that_name()
    {
        var roof = _world.Scene.CreateTemplate("Flat Roof");
        // Gives the roof an entrance with the number that Save.Open(roof, 1) asks for below.
        _world.Scene.CreateTemplate("Way In", roof.Transform).AddComponent<Entrance>().Set("_number", 1);
        var door = _world.Door<LevelCondition>(c => c.Set("_level", Save.Flat));
        Assert.False(Opens(door));

        Save.Open(Save.Flat, 1);
        Assert.True(Opens(door));

        Save.Open(Save.Stairwell, 1);
        Assert.False(Opens(door));

        // The roof's name only contains the flat's.
        Save.Open(roof, 1);
        Assert.False(Opens(door));
    }

    [Theory]
    [InlineData(null, 0, true)]
    [InlineData(null, 1, false)]
    [InlineData(5, 5, true)]
    [InlineData(5, 4, false)]
    [InlineData(-2, -2, true)]
    public void A_stored_number_door_compares_the_stored_number_or_0_when_none_is_stored(int? stored, int value, bool opens)
    {
        // A null row leaves the key unwritten, which makes the condition fall back to 0: it opens
        // for 0 and stays shut for 1.
        if (stored is { } s)
            _world.Scene.Prefs.SetInt("times_knocked", s);
        var door = _world.Door<PlayerPrefIntCondition>(c => c.Set("_prefName", "times_knocked").Set("_value", value));

        Assert.Equal(opens, Opens(door));
    }

    [Fact]
    public void A_save_door_opens_once_a_game_is_saved_and_not_while_the_stored_level_is_unknown()
    {
        var door = _world.Door<SaveExistsCondition>();
        Assert.False(Opens(door));

        Save.Open(Save.Stairwell, 2);
        Save.Saver.Interact();
        // Interacting with the saver starts the save, and the door is asked only after two frames.
        _world.Step(2);
        Assert.True(Opens(door));

        // Overwrites just the level name, so the rest of the save stays in place and the unknown
        // name alone shuts the door.
        _world.Scene.Prefs.SetString(SaveExistsCondition.LevelNameKey, "Cellar");
        Assert.False(Opens(door));
    }

    /// <summary>The stairwell, with a switch that tells whether its lamp was switched off for good.</summary>
    private GameObject OpenStairwellWithSwitch()
    {
        // The switch is wired up on the stairwell template before the level is opened, and the
        // returned switch is then looked up in the open level, which is where the tests must ask
        // it.
        var lamp = Save.Stairwell.Transform.Children.First(c => c.Name == "Lamp").GameObject;
        var lever = _world.Scene.CreateTemplate("Switch", Save.Stairwell.Transform);
        lever.AddComponent<Interactive>();
        lever.AddComponent<SavedAsDisabledCondition>().Set("_object", lamp.GetComponent<Interactive>());
        // The plain probe runs when the condition holds and the else probe when it fails, so
        // either answer leaves a trace.
        _world.Game.Probe("yes")(lever.AddComponent<ProbeAction>());
        _world.Game.Probe("no", isElse: true)(lever.AddComponent<ProbeAction>());
        Save.Open(Save.Stairwell, 1);
        return Save.Levels.CurrentLevel!.Transform.Children.First(c => c.Name == "Switch").GameObject;
    }

    [Fact]
    public void A_switch_tells_whether_its_lamp_is_recorded_as_off_for_good_and_still_knows_after_the_lamp_is_gone()
    {
        var lever = OpenStairwellWithSwitch();
        Assert.False(Opens(lever));

        Save.Disabled.Add("Lamp");
        Assert.True(Opens(lever));

        // With the lamp really gone after the step, a yes can only come from the record and not
        // from the object's state.
        _world.Scene.Destroy(Save.Lamp);
        _world.Step();
        Assert.Null(Save.Lamp);
        Assert.True(Opens(lever));

        Save.Disabled.Remove("Lamp");
        Assert.False(Opens(lever));
    }

    [Fact]
    public void A_lamp_recorded_as_off_in_another_level_does_not_count()
    {
        OpenStairwellWithSwitch();
        Save.Open(Save.Flat, 1);
        // Recorded while the flat is open, so the entry belongs to the flat although the stairwell
        // has a lamp of the same name.
        Save.Disabled.Add("Lamp");

        Save.Open(Save.Stairwell, 1);
        // Opening the stairwell again calls for a new lookup; the switch returned by the first
        // opening is not reused.
        var lever = Save.Levels.CurrentLevel!.Transform.Children.First(c => c.Name == "Switch").GameObject;

        Assert.False(Opens(lever));
    }
}
