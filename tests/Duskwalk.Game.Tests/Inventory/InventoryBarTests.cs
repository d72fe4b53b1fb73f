/*
 * Checks the inventory bar from the outside: a test adds items to the bag, presses page buttons or
 * slots, and compares what the slots then show with one line of text. The constructor, which xUnit
 * runs afresh for each test case, builds a bar with six slots in the fixture's scene. Held fills
 * the bag of that same scene, and the bar follows the bag's changes without being told by the
 * test. Shown and Buttons read the result back from the active states of the objects. Added items
 * show at once, while a deleted one needs a Step first.
 */
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Inventory;

/// <summary>The bar: pages of slots in the inventory's order, page buttons, highlights and the selection they make.</summary>
public class InventoryBarTests
{
    private const float Zoom = 1.5f;

    private readonly InventoryFixture _inv = new();
    private readonly List<InventorySlot> _slots = [];
    private readonly GameObject _up;
    private readonly GameObject _down;
    private readonly InventoryBar _bar;

    /// <summary>
    /// Parts are wired by private field name as strings, so renaming such a field in the bar or
    /// slot breaks this setup at run time, not at compile time.
    /// </summary>
    public InventoryBarTests()
    {
        var scene = _inv.Scene;
        var root = scene.CreateTemplate("Bar");
        var holder = scene.CreateTemplate("Slots", root.Transform);
        for (var i = 0; i < 6; i++)
        {
            var slot = scene.CreateTemplate($"Slot {i}", holder.Transform);
            // The item object must be created before the equipped mark: Shown and the picture test
            // fetch them as child 0 and child 1 of the slot.
            var item = scene.CreateTemplate("Item", slot.Transform);
            var image = scene.CreateTemplate("Image", item.Transform).AddComponent<SpriteRenderer>();
            var mark = scene.CreateTemplate("Equipped", slot.Transform);
            _slots.Add(slot.AddComponent<InventorySlot>()
                .Set("_itemSlot", item).Set("_equippedMark", mark).Set("_itemSprite", image).Set("_zoomWhenSelected", Zoom));
        }

        _up = scene.CreateTemplate("Up", root.Transform);
        _down = scene.CreateTemplate("Down", root.Transform);
        _bar = root.AddComponent<InventoryBar>().Set("_inventorySlots", holder).Set("_buttonUp", _up).Set("_buttonDown", _down);
        // Adopting comes last, so that the bar enters the scene with its slots and buttons already
        // set.
        scene.Adopt(root);
    }

    private InventorySelectedItem Selection => _inv.Game.Manager<InventorySelectedItem>();

    /// <summary>
    /// Builds a weapon template and returns the copy the bag made from it, so callers can use,
    /// damage or delete the held item itself. Being a weapon, it becomes equipped when used.
    /// </summary>
    private Item Held(string name, float width = 1f, float height = 1f, int health = 3)
    {
        var template = _inv.Template<Weapon>(name, health);
        // Sizes are given in units at 100 pixels each: 2 by 1 becomes a texture of 200 by 100
        // pixels.
        var sprite = new Sprite(name, new Texture(name, (int)(width * 100), (int)(height * 100)));
        // A tint other than white lets the picture test see that the slot takes over the colour as
        // well as the sprite.
        template.GetComponent<SpriteRenderer>()!.Set("_sprite", sprite).Color = new Color(1f, 0.5f, 0.5f, 1f);
        return _inv.Bag.Add(template);
    }

    /// <summary>What the slots show: identities, "*" for an equipped mark, "!" for a highlight, "-" for an empty slot.</summary>
    private string Shown => string.Join(" ", _slots.Select(s =>
        !s.Transform.GetChild(0).GameObject.ActiveSelf ? "-"
            : s.Item!.Identity + (s.Transform.GetChild(1).GameObject.ActiveSelf ? "*" : "") + (s.Selected ? "!" : "")));

    /// <summary>
    /// The bar sign is always present, so "up|" means that just the up button is active and "|down"
    /// just the down button.
    /// </summary>
    private string Buttons => (_up.ActiveSelf ? "up" : "") + "|" + (_down.ActiveSelf ? "down" : "");

    [Fact]
    public void Thirteen_items_fill_pages_of_six_six_and_one_and_the_buttons_show_only_where_a_page_lies()
    {
        // Added from 12 down to 0, because the newest item is listed first; I0 therefore opens
        // page 0.
        for (var i = 12; i >= 0; i--)
            Held($"I{i}");

        Assert.Equal("I0 I1 I2 I3 I4 I5", Shown);
        Assert.Equal("|down", Buttons);
        _bar.OnButtonDownClicked();
        Assert.Equal("I6 I7 I8 I9 I10 I11", Shown);
        Assert.Equal("up|down", Buttons);
        _bar.OnButtonDownClicked();
        Assert.Equal("I12 - - - - -", Shown);
        Assert.Equal("up|", Buttons);
        _bar.OnButtonUpClicked();
        // Pages count from 0, so going up from the third page (2) gives 1.
        Assert.Equal(1, _bar.Page);
    }

    [Fact]
    public void Twelve_items_leave_no_third_page_and_emptying_the_last_page_falls_back_a_page()
    {
        // Added in rising order, so the bar lists I11 down to I0 and items[0] is the very last
        // entry.
        var items = new List<Item>();
        for (var i = 0; i < 12; i++)
            items.Add(Held($"I{i}"));
        _bar.OnButtonDownClicked();
        // Twelve items fill exactly two pages; a page count rounded up wrongly would offer an
        // empty third page here.
        Assert.Equal("up|", Buttons);

        var extra = Held("Extra");
        // A thirteenth item pushes I0 onto a new page 2, but the bar stays on the page it was
        // showing.
        Assert.Equal(1, _bar.Page);
        _bar.OnButtonDownClicked();
        Assert.Equal("I0 - - - - -", Shown);

        _inv.Bag.Delete(items[0]);
        // The deleted item leaves the bag at the end of the frame, and the update sent then makes
        // the bar drop from page 2 to page 1.
        _inv.Step();

        Assert.Equal(1, _bar.Page);
        Assert.Equal("I6 I5 I4 I3 I2 I1", Shown);
        Assert.Equal("up|", Buttons);
        Assert.False(extra.IsDestroyed);
    }

    [Fact]
    public void Equipped_items_come_first_and_a_new_unequipped_one_comes_right_after_them()
    {
        Held("Rope");
        var knife = Held("Knife");
        Assert.Equal("Knife Rope - - - -", Shown);

        // Saw is equipped before Nail arrives, so Nail has to land in the second slot, not the
        // first.
        Held("Saw").Use();
        Held("Nail");

        Assert.Equal("Saw* Nail Knife Rope - -", Shown);
        knife.Use();
        // Equipping Knife unequips Saw, both being weapons. Saw goes back to its place by time of
        // adding, between Nail and Rope.
        Assert.Equal("Knife* Nail Saw Rope - -", Shown);
    }

    [Fact]
    public void A_slot_draws_its_item_s_picture_with_the_longer_side_a_quarter_unit_and_bigger_while_highlighted()
    {
        var plank = Held("Plank", width: 2f, height: 1f);
        var image = _slots[0].Transform.GetChild(0).GetChild(0).GameObject.GetComponent<SpriteRenderer>()!;

        Assert.Same(plank.GetComponent<SpriteRenderer>()!.Sprite, image.Sprite);
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 1f), image.Color);
        // The longer side is 2 units and must measure 0.25, so the scale is 0.25 / 2 = 0.125, used
        // for both axes to keep the proportions.
        Assert.Equal(0.125f, image.Transform.LocalScale.X, 5);
        Assert.Equal(0.125f, image.Transform.LocalScale.Y, 5);

        _slots[0].OnItemClick();

        Assert.Equal(0.125f * Zoom, image.Transform.LocalScale.X, 5);
        Assert.Equal(0.125f * Zoom, image.Transform.LocalScale.Y, 5);
        Assert.Equal(0f, image.Transform.LocalScale.Z);
    }

    [Fact]
    public void Clicking_a_slot_selects_its_item_and_clicking_it_again_only_takes_the_highlight_off()
    {
        var rope = Held("Rope");
        var knife = Held("Knife");
        Selection.InventoryItemSelected += () => _inv.Journal.Add("selected " + Selection.Item!.Identity);
        Selection.InventoryItemDeselected += () => _inv.Journal.Add("deselected");
        // Adding the two items has already written "updated" entries; clearing leaves the
        // selection events alone in the journal.
        _inv.Journal.Clear();

        _slots[1].OnItemClick();
        Assert.Same(rope, Selection.Item);
        Assert.Equal("Knife Rope! - - - -", Shown);

        _slots[0].OnItemClick();
        Assert.Same(knife, Selection.Item);
        Assert.Equal("Knife! Rope - - - -", Shown);

        // The second click on Knife removes the highlight while the selection keeps Knife, so
        // neither event is raised and the journal ends at "selected Knife".
        _slots[0].OnItemClick();
        Assert.Same(knife, Selection.Item);
        Assert.Equal("Knife Rope - - - -", Shown);
        Assert.Equal("selected Rope selected Knife", _inv.Journal.Text);
    }

    [Fact]
    public void Clearing_the_selection_takes_every_highlight_off_and_an_update_highlights_the_still_selected_item_again()
    {
        var rope = Held("Rope");
        Held("Knife");
        _slots[1].OnItemClick();

        Selection.Item = null;
        Assert.Equal("Knife Rope - - - -", Shown);

        // Rope is selected again from code, not by a click. Adding Nail then makes the bar refill
        // its slots, and the highlight follows Rope from slot 1 to slot 2.
        Selection.Item = rope;
        Held("Nail");
        Assert.Equal("Nail Knife Rope! - - -", Shown);
    }

    [Fact]
    public void Selecting_the_selected_item_again_announces_it_again_and_ends_applying_it()
    {
        var rope = Held("Rope");
        var count = 0;
        Selection.InventoryItemSelected += () => count++;
        Selection.Item = rope;
        Selection.ApplyMode = true;

        // Assigning the same item is not skipped as "no change": the event is raised a second time
        // and apply mode is switched off.
        Selection.Item = rope;

        Assert.Equal(2, count);
        Assert.False(Selection.ApplyMode);
    }

    [Fact]
    public void A_slot_reports_its_item_s_health_for_a_progress_bar_and_nothing_when_empty()
    {
        var knife = Held("Knife", health: 4);
        knife.Health.Damage(1);

        // The pair is full health, then current health: 4 at the start, 3 after one point of
        // damage. An empty slot gives 0 for both.
        Assert.Equal((4, 3), (_slots[0].GetOriginalValue(), _slots[0].GetCurrentValue()));
        Assert.Equal((0, 0), (_slots[1].GetOriginalValue(), _slots[1].GetCurrentValue()));
    }

    [Fact]
    public void The_apply_control_runs_the_item_s_own_actions()
    {
        var knife = Held("Knife");

        _slots[0].OnItemApplyClick();
        // Slot 1 is empty, so this click must pass without an exception and without effect.
        _slots[1].OnItemApplyClick();

        Assert.True(knife.Equipped);
        Assert.Equal("Knife* - - - - -", Shown);
    }

    [Fact]
    public void A_bar_switched_off_stops_following_and_is_brought_up_to_date_by_the_next_change_after_it_is_back()
    {
        Held("Rope");
        _bar.GameObject.SetActive(false);
        Held("Knife");
        Assert.Equal("Rope - - - - -", Shown);

        _bar.GameObject.SetActive(true);
        // Switching the bar back on does not refresh it; Knife stays missing until Nail causes the
        // next bag update.
        Assert.Equal("Rope - - - - -", Shown);
        Held("Nail");
        Assert.Equal("Nail Knife Rope - - -", Shown);
    }

    [Theory]
    [InlineData("bar without slots")]
    [InlineData("slot holder without slots")]
    [InlineData("slot without an image")]
    public void A_bar_or_slot_missing_its_parts_is_refused_at_load_with_a_message_naming_it(string fault)
    {
        var scene = _inv.Scene;
        // The cast to Component in the first arm gives the tuples a common type; without it the
        // arms, holding a bar or a slot, would not agree. The last fault name falls to the default
        // arm.
        var (component, message) = fault switch
        {
            "bar without slots" => ((Component)scene.CreateTemplate("Bar").AddComponent<InventoryBar>(), "InventoryBar 'Bar': no object holding the slots (_inventorySlots)"),
            "slot holder without slots" => (scene.CreateTemplate("Bar").AddComponent<InventoryBar>().Set("_inventorySlots", scene.CreateTemplate("Empty")),
                "InventoryBar 'Bar': 'Empty' (_inventorySlots) holds no InventorySlot"),
            _ => (scene.CreateTemplate("Slot").AddComponent<InventorySlot>(), "'Slot': the InventorySlot has no sprite renderer"),
        };

        // Validation is called directly on templates that are not adopted, so the broken parts
        // never have to run in the scene.
        Assert.Contains(component.Validate().Errors, e => e.Contains(message));
    }
}
