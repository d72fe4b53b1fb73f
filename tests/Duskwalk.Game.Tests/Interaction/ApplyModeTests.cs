/*
 * Checks how scene objects answer while an inventory item is selected and apply mode is on. The
 * constructor adds the screens, and a test then builds an object from an interactive, conditions
 * and probe actions. Apply puts a carried item in hand, after which the test either reads
 * ActionsList, which selects actions without running them, or calls Interact and lets frames pass.
 * Results come from the journal, where probe conditions note being asked and probe actions note
 * running, and from the sounds, shake and messages of the managers.
 */
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Inventory.Conditions;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.Tests.Fixtures;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Tests.Interaction;

/// <summary>Using an inventory item on scene objects: only objects that expect an item take part.</summary>
public class ApplyModeTests
{
    private readonly GameFixture _game = new();

    public ApplyModeTests() => _game.AddScreens();

    private Journal Journal => _game.Journal;

    private InventorySelectedItem Selection => _game.Manager<InventorySelectedItem>();

    private Item Carry(string name)
    {
        _game.Object(name).With<Item>(out var item).Build();
        return item;
    }

    /// <summary>What was heard, less the item screen's opening, which taking an item in hand brings up.</summary>
    private IEnumerable<string> Heard => _game.Scene.Audio.Played.Select(p => p.ClipName).Where(n => n != _game.ScreenSound.Name);

    /// <summary>
    /// The item must be set before the mode, because assigning Item clears ApplyMode; in the
    /// reverse order the object would be used as if nothing were being applied.
    /// </summary>
    private void Apply(Item item)
    {
        Selection.Item = item;
        Selection.ApplyMode = true;
    }

    [Fact]
    public void While_an_item_is_applied_an_object_that_expects_none_selects_nothing_and_tests_nothing()
    {
        // The condition answers true and would note "check 1" if asked, so an empty journal shows
        // that selection stopped before the conditions, not that one of them failed.
        var chair = _game.Object("Chair").With<NotingInteractive>(i => i.Journal = Journal).With(_game.Condition("1", true)).With(_game.Probe("sit")).Build();
        Apply(Carry("Key"));

        var list = chair.GetComponent<Interactive>()!.ActionsList;

        Assert.Empty(list);
        Assert.Equal("", Journal.Text);
    }

    [Fact]
    public void With_the_skip_marker_an_object_selects_as_usual_while_an_item_is_applied()
    {
        var chair = _game.Object("Chair").With<Interactive>().With<SkipApplyCondition>().With(_game.Condition("1", true)).With(_game.Probe("sit")).Build();
        Apply(Carry("Key"));

        var list = chair.GetComponent<Interactive>()!.ActionsList;

        // The list holds "sit" but the journal has just "check 1": reading ActionsList asks the
        // condition once and does not run the action.
        Assert.Single(list);
        Assert.Equal("check 1", Journal.Text);
    }

    [Fact]
    public void The_gate_needs_both_an_item_and_apply_mode()
    {
        var chair = _game.Object("Chair").With<Interactive>().With(_game.Probe("sit")).Build();
        // Apply mode is on but no item was selected, so the chair, which expects no item, still
        // offers its action.
        Selection.ApplyMode = true;

        Assert.Single(chair.GetComponent<Interactive>()!.ActionsList);
    }

    [Fact]
    public void An_apply_condition_without_an_item_takes_any_item_in_apply_mode_and_fails_silently_outside_it()
    {
        var gate = _game.Object("Gate")
            .With<Interactive>()
            .With<ApplyCondition>()
            .With(_game.Probe("open"))
            .With(_game.Probe("look", isElse: true))
            .Build();
        var interactive = gate.GetComponent<Interactive>()!;

        // The first call has no item, so the condition fails and the else action notes "look"; the
        // second has the crowbar in apply mode and notes "open". Settling in between lets the
        // first sequence end before the next one starts.
        interactive.Interact();
        _game.Settle();
        Apply(Carry("Crowbar"));
        interactive.Interact();
        _game.Settle();

        Assert.Equal("look open", Journal.Text);
        Assert.Empty(Heard);
    }

    /// <summary>
    /// Copy suffixes are ignored however often they repeat, so "Key(Clone)(Clone)" still counts as
    /// "Key". The rest must match whole: "Car Key" ends with the name and "Keyring" starts with it,
    /// yet both fall to the else action.
    /// </summary>
    [Theory]
    [InlineData("Key(Clone)", "open")]
    [InlineData("Key(Clone)(Clone)", "open")]
    [InlineData("Car Key(Clone)", "rattle")]
    [InlineData("Keyring", "rattle")]
    public void An_apply_condition_takes_a_copy_of_its_item_and_no_item_whose_name_only_contains_its_name(string applied, string runs)
    {
        var key = _game.Scene.CreateTemplate("Key").AddComponent<Item>();
        var door = _game.Object("Door")
            .With<Interactive>()
            .With<ApplyCondition>(c => c.Set("_item", key))
            .With(_game.Probe("open"))
            .With(_game.Probe("rattle", isElse: true))
            .Build();

        Apply(Carry(applied));
        door.GetComponent<Interactive>()!.Interact();
        _game.Settle();

        Assert.Equal(runs, Journal.Text);
    }

    [Fact]
    public void An_apply_condition_matches_a_copy_of_its_item_by_name()
    {
        var template = _game.Scene.CreateTemplate("Crowbar");
        template.AddComponent<Item>();
        var gate = _game.Object("Gate")
            .With<Interactive>()
            .With<ApplyCondition>(c => c.Set("_item", template.GetComponent<Item>()))
            .With(_game.Probe("open"))
            .Build();
        // The condition holds the template's Item while the hand holds the copy's, two different
        // components, so comparing references would refuse the right item.
        var copy = _game.Scene.Instantiate(template).GetComponent<Item>()!;

        Apply(copy);
        gate.GetComponent<Interactive>()!.Interact();
        _game.Settle();

        Assert.Equal("open", Journal.Text);
    }

    [Fact]
    public void Selecting_an_item_clears_apply_mode_and_tells_whether_something_is_selected()
    {
        var item = Carry("Key");
        Selection.InventoryItemSelected += () => Journal.Add("selected");
        Selection.InventoryItemDeselected += () => Journal.Add("deselected");

        // Apply mode is switched on first so that the assignment after it has something to clear.
        Selection.ApplyMode = true;
        Selection.Item = item;
        Assert.False(Selection.ApplyMode);
        // Selecting the same item again raises the selected event again, hence "selected selected
        // deselected"; a listener cannot take the event to mean that the item changed.
        Selection.Item = item;
        Selection.Item = null;

        Assert.Equal("selected selected deselected", Journal.Text);
    }

    [Fact]
    public void A_wrong_item_fails_the_apply_condition_with_the_nothing_sound_a_small_shake_and_a_message()
    {
        var crowbar = _game.Scene.CreateTemplate("Crowbar");
        crowbar.AddComponent<Item>();
        var chain = _game.Object("Chain")
            .With<Interactive>()
            .With<ApplyCondition>(c => c.Set("_item", crowbar.GetComponent<Item>()))
            .With(_game.Condition("after", true))
            .With(_game.Probe("break"))
            .With(_game.Probe("rattle", isElse: true))
            .Build();

        // The knife fails the first condition, and the journal holds "rattle" without "check
        // after": conditions behind a failed one are not asked, and the else action still runs
        // beside the feedback.
        Apply(Carry("Knife"));
        chain.GetComponent<Interactive>()!.Interact();
        // Two frames rather than Settle, since the shake is checked while it is still going on.
        _game.Step(2);

        Assert.Equal("rattle", Journal.Text);
        Assert.Equal(["nothing"], Heard);
        Assert.True(_game.Manager<CameraShaker>().Shaking);
        Assert.Equal(["It doesn't fit."], _game.Manager<MessageManager>().Messages);
    }

    [Fact]
    public void Applying_an_item_to_a_click_object_that_expects_none_gives_the_cant_apply_feedback_and_deselects_it()
    {
        var chair = _game.Object("Chair").With<InteractiveByClickDistance>().With(_game.Condition("1", true)).With(_game.Probe("sit")).Build();
        // Counting the events catches a second deselection, which the null Item alone would not
        // show.
        var deselected = 0;
        Selection.InventoryItemDeselected += () => deselected++;

        Apply(Carry("Key"));
        chair.GetComponent<Interactive>()!.Interact();
        _game.Step(2);

        // The chair's condition is true, yet neither it nor "sit" is noted: the refusal comes
        // before selection, as for any other interactive without an apply condition, and the click
        // object adds the feedback.
        Assert.Equal("", Journal.Text);
        Assert.Null(Selection.Item);
        Assert.Equal(1, deselected);
        Assert.Equal(["nothing"], Heard);
        Assert.True(_game.Manager<CameraShaker>().Shaking);
        Assert.Equal(["I don't know how to use that here."], _game.Manager<MessageManager>().Messages);
        Assert.Null(_game.Manager<MessageManager>().Speaker);
    }
}
