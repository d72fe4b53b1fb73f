/*
 * Drives the item screen through a full scene and checks what it shows, how it closes, and what
 * its single button does with the selected item. Selecting an item while play is current opens the
 * screen, and the button then takes one of four paths: apply the item to what the player stands
 * at, take it off, run its own actions, or fail with a message. Which path ran is read from the
 * journal that probes write their names to, from the names of the sounds played, and from the
 * current screen. The player and doors must be placed and a few frames stepped before the item is
 * opened, because the label and the button depend on what is active by then.
 */
using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Rendering;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Inventory.Conditions;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.Tests.Fixtures;
using Duskwalk.Game.UI;
using Bag = Duskwalk.Game.Inventory.Inventory;

namespace Duskwalk.Game.Tests.UI;

/// <summary>The item screen: what it shows, unequipping, using an item's own actions and trying it on what the player stands at.</summary>
public class ItemScreenTests
{
    /// <summary>
    /// The stored language makes texts come out in English, which the literal labels and messages
    /// below rely on, and keeps the language screen out of the way.
    /// </summary>
    private readonly ScreensScene _game = new(language: 2);

    private readonly AudioClip _unequipSound = AudioClip.Silence("unequip", 0.1f);

    public ItemScreenTests()
    {
        // The inventory is built before play starts, with a clip named "unequip" so that taking an
        // item off shows up in the sound list.
        _game.Game.Object("Inventory").With<Bag>(b => b.Set("_unequipSound", _unequipSound)).Build();
        _game.StartPlaying();
    }

    private Journal Journal => _game.Game.Journal;

    private ItemUIState Screen => _game.Screen<ItemUIState>();

    /// <summary>
    /// Assigning the selection is what opens the screen, and only while play is current, so a test
    /// that reopens an item must first have returned to play.
    /// </summary>
    private Item Open(Item item)
    {
        _game.Selection.Item = item;
        return item;
    }

    /// <summary>A close-use object at <paramref name="x"/> that takes an applied item (the given one, or any).</summary>
    private InteractiveByClickClose Door(string name, float x, Item? takes = null)
    {
        // The probe writes the door's name to the journal when the door's actions run, so the
        // journal tells which door was used.
        _game.Game.Object(name).At(x, 0).With<InteractiveByClickClose>(out var door)
            .With<ApplyCondition>(c => c.Set("_item", takes)).With(_game.Game.Probe(name)).Build();
        door.Validate();
        return door;
    }

    /// <summary>
    /// An equipped item is offered "Unequip" only because no player or door is placed here; an
    /// active object that asks for the item turns the label back to "Use".
    /// </summary>
    [Theory]
    [InlineData(false, "Use")]
    [InlineData(true, "Unequip")]
    public void The_screen_shows_the_items_name_picture_and_tint_and_a_button_to_use_or_unequip_it(bool equipped, string label)
    {
        var knife = _game.Item();
        knife.Equipped = equipped;

        Open(knife);

        Assert.Same(Screen, _game.Current);
        Assert.Same(knife, Screen.Item);
        Assert.Equal("Knife", _game.ItemName.Content);
        var sprite = knife.GetComponent<SpriteRenderer>()!;
        Assert.Same(sprite.Sprite, _game.ItemImage.Sprite);
        Assert.Equal(sprite.Color, _game.ItemImage.Color);
        Assert.Equal(label, _game.UseLabel);
        Assert.EndsWith("open", _game.Sounds);
    }

    /// <summary>
    /// The knife is opened once unequipped and once equipped, so a label worked out only the first
    /// time would still read "Use" at the end.
    /// </summary>
    [Fact]
    public void The_button_label_is_set_anew_on_each_opening()
    {
        var knife = _game.Item();
        Open(knife);
        Screen.OnSkipButtonPressed();
        knife.Equipped = true;

        Open(knife);

        Assert.Equal("Unequip", _game.UseLabel);
    }

    [Fact]
    public void A_skip_closes_the_screen_with_its_sound_and_clears_the_selection_but_only_while_the_screen_is_current()
    {
        var knife = _game.Item();
        // Play is current here, so this skip must change nothing: no close sound and no change of
        // screen.
        Screen.OnSkipButtonPressed();
        Assert.DoesNotContain("close", _game.Sounds);
        Assert.IsType<PlayUIState>(_game.Current);

        Open(knife);
        Screen.OnSkipButtonPressed();

        Assert.EndsWith("close", _game.Sounds);
        Assert.Null(_game.Selection.Item);
        Assert.IsType<PlayUIState>(_game.Current);
    }

    /// <summary>
    /// No frame is stepped after the click, so the change of screen, the cleared selection and the
    /// removal must all be done when the call returns.
    /// </summary>
    [Fact]
    public void Unequipping_returns_to_play_clears_the_selection_and_takes_the_item_off()
    {
        var knife = _game.Item();
        knife.Equipped = true;
        Open(knife);

        Screen.OnButtonClicked();

        Assert.IsType<PlayUIState>(_game.Current);
        Assert.Null(_game.Selection.Item);
        Assert.False(knife.Equipped);
        Assert.EndsWith("unequip", _game.Sounds);
    }

    [Fact]
    public void Using_an_item_with_actions_of_its_own_runs_them_and_tries_nothing_near_the_player()
    {
        _game.Game.MakePlayer(x: 2);
        // This door takes any item, so it would accept the bottle if the screen tried it; the
        // journal reading only "drink" shows that it did not.
        var door = Door("door", 2);
        // The frames let the door notice the player at the same x and become active; the assertion
        // guards against the test passing merely because nothing was near.
        _game.Step(4);
        Assert.True(door.IsActive);
        var bottle = _game.Item("Bottle", b => b.With<Interactive>().With(_game.Game.Probe("drink")));
        Open(bottle);

        Screen.OnButtonClicked();
        // The click only starts the bottle's sequence; these frames let its probe run.
        _game.Step(2);

        Assert.IsType<PlayUIState>(_game.Current);
        Assert.Equal("drink", Journal.Text);
        Assert.Null(_game.Selection.Item);
        Assert.DoesNotContain("apply_fail", _game.Sounds);
    }

    [Fact]
    public void Using_an_item_without_actions_applies_it_to_what_the_player_stands_at_and_nothing_further()
    {
        _game.Game.MakePlayer(x: 2);
        var knife = _game.Item();
        var near = Door("near", 2, takes: knife);
        // Both doors ask for this knife, so only the distance, 20 against the player's 2, keeps
        // "far" out of the journal.
        Door("far", 20, takes: knife);
        _game.Step(4);
        Assert.True(near.IsActive);
        Open(knife);

        Screen.OnButtonClicked();
        _game.Step(2);

        Assert.Equal("near", Journal.Text);
        // Apply mode must be off again afterwards, or the screen would leave the selection in a
        // state meant for trying an item.
        Assert.False(_game.Selection.ApplyMode);
        Assert.Null(_game.Selection.Item);
        Assert.IsType<PlayUIState>(_game.Current);
        Assert.DoesNotContain("apply_fail", _game.Sounds);
    }

    /// <summary>
    /// An object in reach that asks for this very item comes before both unequipping and the item's
    /// own actions. The crowbar's probe would write "equip", so a journal of just "chain" shows
    /// that the actions did not run, and the Equipped flag must come out as it went in.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_item_that_what_the_player_stands_at_asks_for_is_used_on_it_even_if_worn_or_with_actions_of_its_own(bool equipped)
    {
        _game.Game.MakePlayer(x: 2);
        var crowbar = _game.Item("Crowbar", b => b.With<Interactive>().With(_game.Game.Probe("equip")));
        crowbar.Equipped = equipped;
        var chain = Door("chain", 2, takes: crowbar);
        _game.Step(4);
        Assert.True(chain.IsActive);

        Open(crowbar);
        Assert.Equal("Use", _game.UseLabel);
        Screen.OnButtonClicked();
        _game.Step(2);

        Assert.Equal("chain", Journal.Text);
        Assert.Equal(equipped, crowbar.Equipped);
        Assert.False(_game.Selection.ApplyMode);
        Assert.Null(_game.Selection.Item);
        Assert.IsType<PlayUIState>(_game.Current);
    }

    /// <summary>
    /// The counterpart of the test above: the same crowbar, but the chain is at 20 and out of
    /// reach, so the item's own state decides. Unequipped, it runs its actions; worn, it is taken
    /// off.
    /// </summary>
    [Fact]
    public void Away_from_what_asks_for_it_a_worn_item_is_taken_off_and_one_with_actions_uses_them()
    {
        _game.Game.MakePlayer(x: 2);
        var crowbar = _game.Item("Crowbar", b => b.With<Interactive>().With(_game.Game.Probe("equip")));
        Door("chain", 20, takes: crowbar);
        _game.Step(4);

        Open(crowbar);
        Screen.OnButtonClicked();
        _game.Step(2);
        Assert.Equal("equip", Journal.Text);

        crowbar.Equipped = true;
        Open(crowbar);
        Assert.Equal("Unequip", _game.UseLabel);
        Screen.OnButtonClicked();
        Assert.False(crowbar.Equipped);
        // The journal still holds the single "equip" from the first use, so taking the item off
        // did not run its actions a second time.
        Assert.Equal("equip", Journal.Text);
    }

    /// <summary>
    /// The knife has no actions, is not worn and has nothing in reach, which leaves only the
    /// failure path. Everything is checked without stepping a frame, so the sound, shake and
    /// message must start within the click itself.
    /// </summary>
    [Fact]
    public void An_item_that_fits_nothing_near_the_player_fails_with_its_sound_a_small_shake_and_the_message()
    {
        var knife = _game.Item();
        Door("far", 20, takes: knife);
        Open(knife);

        Screen.OnButtonClicked();

        Assert.EndsWith("apply_fail", _game.Sounds);
        Assert.True(_game.Game.Manager<CameraShaker>().Shaking);
        Assert.Same(_game.Screen<MessageUIState>(), _game.Current);
        // The text is the English entry under "apply_fail" in the scene's table, shown without a
        // speaker.
        Assert.Equal(["It doesn't fit."], _game.Game.Manager<MessageManager>().Messages);
        Assert.Null(_game.Game.Manager<MessageManager>().Speaker);
        Assert.Null(_game.Selection.Item);
        Assert.Equal("", Journal.Text);
    }
}
