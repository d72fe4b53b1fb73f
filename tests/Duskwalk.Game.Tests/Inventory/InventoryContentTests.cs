/*
 * Checks the bag's content: the listing order, the matching of items by identity, and when
 * deletions and resets take effect. Each test makes templates through the fixture, adds them to
 * the bag, which holds copies, and compares the fixture's Listing, where "*" marks an equipped
 * item. The fixture also writes the bag's events to a journal, which tests clear when earlier
 * additions would get in the way. Deletion has two stages, so a test calls Step to let the frame
 * end before it expects an item to be gone.
 */
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Inventory;

/// <summary>What the inventory holds, in which order, and how items are recognised.</summary>
public class InventoryContentTests
{
    private readonly InventoryFixture _inv = new();

    [Fact]
    public void Items_are_listed_equipped_first_then_the_rest_each_group_most_recently_added_first()
    {
        var knife = _inv.Template<Weapon>("Knife");
        var key = _inv.Template("Key");
        var jacket = _inv.Template<Armor>("Jacket");
        var note = _inv.Template("Note");

        _inv.Bag.Add(knife);
        _inv.Bag.Add(key);
        // Using Jacket equips it, which alone lifts it over the later Note.
        _inv.Bag.Add(jacket).Use();
        _inv.Bag.Add(note);
        Assert.Equal("Jacket* Note Key Knife", _inv.Listing);

        _inv.Bag.GetItem(knife)!.Use();
        // Knife and Jacket are of different kinds, so both stay equipped; Jacket leads because it
        // was added after Knife.
        Assert.Equal("Jacket* Knife* Note Key", _inv.Listing);
    }

    [Fact]
    public void A_copy_is_a_child_of_the_inventory_known_by_its_template_name_and_every_add_is_announced()
    {
        var key = _inv.Template("Key");

        var first = _inv.Bag.Add(key);
        var second = _inv.Bag.Add(key);

        Assert.Equal("Key(Clone)", first.Name);
        Assert.Same(_inv.Bag.Transform, second.Transform.Parent);
        // Index 1 shows that a new copy goes behind the first among the children, although the
        // listing shows the newest first.
        Assert.Equal(1, second.Transform.SiblingIndex);
        Assert.Equal("Key", second.Identity);
        Assert.Equal("Key Key", _inv.Listing);
        Assert.Equal("updated updated", _inv.Journal.Text);
    }

    /// <summary>
    /// The mark is matched with exact case and cut out wherever it stands, and nothing else is
    /// trimmed: the space in "Key (Clone)" survives.
    /// </summary>
    [Theory]
    [InlineData("Key", "Key")]
    [InlineData("Key(Clone)", "Key")]
    [InlineData("Key(Clone)(Clone)", "Key")]
    [InlineData("K(Clone)ey", "Key")]
    [InlineData("Key (Clone)", "Key ")]
    [InlineData("Key(clone)", "Key(clone)")]
    public void Identity_is_the_name_with_every_clone_mark_removed(string name, string identity) =>
        Assert.Equal(identity, Item.IdentityOf(name));

    /// <summary>
    /// Removal is a single pass. "(Cl(Clone)one)" loses its inner mark and becomes "(Clone)", which
    /// is not removed again, so it equals "(Clone)(Cl(Clone)one)" but differs from a plain
    /// "(Clone)", which is itself a mark. The Keyring rows rule out matching by prefix.
    /// </summary>
    [Theory]
    [InlineData("Key(Clone)", "Key", true)]
    [InlineData("Key(Clone)(Clone)", "Key(Clone)", true)]
    [InlineData("K(Clone)ey", "Key(Clone)", true)]
    [InlineData("(Cl(Clone)one)", "(Clone)(Cl(Clone)one)", true)]
    [InlineData("(Cl(Clone)one)", "(Clone)", false)]
    [InlineData("Key (Clone)", "Key", false)]
    [InlineData("Key(clone)", "Key", false)]
    [InlineData("Keyring(Clone)", "Key", false)]
    [InlineData("Key", "Keyring", false)]
    public void Two_items_are_the_same_item_exactly_when_their_identities_are_equal(string a, string b, bool same)
    {
        Assert.Equal(same, Item.IdentityOf(a) == Item.IdentityOf(b));
        Assert.Equal(same, Item.SameItem(_inv.Template(a), _inv.Template(b)));
        // The comparison is repeated with the sides swapped, since the answer must not depend on
        // which item comes first.
        Assert.Equal(same, Item.SameItem(_inv.Template(b), _inv.Template(a)));
    }

    [Fact]
    public void Looking_an_item_up_finds_the_most_recently_added_copy_by_identity_from_a_template_or_a_copy()
    {
        var key = _inv.Template("Key");
        _inv.Template("Keyring");
        _inv.Bag.Add(key);
        var newer = _inv.Bag.Add(key);

        Assert.Same(newer, _inv.Bag.GetItem(key));
        // A held copy, named "Key(Clone)", works as the search key just like its template, because
        // both reduce to "Key".
        Assert.Same(newer, _inv.Bag.GetItem(newer));
        Assert.Null(_inv.Bag.GetItem(_inv.Template("Note")));
    }

    [Fact]
    public void An_inactive_copy_is_not_part_of_the_content()
    {
        var key = _inv.Template("Key");
        var held = _inv.Bag.Add(key);
        _inv.Bag.Add(_inv.Template("Note"));

        held.GameObject.SetActive(false);

        Assert.Equal("Note", _inv.Listing);
        // The copy still exists as a child of the bag, yet both the listing and the lookup pass
        // over it.
        Assert.Null(_inv.Bag.GetItem(key));
    }

    [Fact]
    public void A_deleted_item_counts_until_the_end_of_the_frame_and_is_gone_for_whoever_rebuilds_when_told()
    {
        var key = _inv.Template("Key");
        var note = _inv.Template("Note");
        var held = _inv.Bag.Add(key);
        _inv.Bag.Add(note);
        var seenWhenGone = "";
        held.UsageComplete += () => _inv.Journal.Add("usage complete");
        held.Destroyed += () => _inv.Journal.Add("destroyed");
        // The listing is taken inside the event handler, which proves that a listener rebuilding
        // at that moment no longer finds the deleted item.
        _inv.Bag.InventoryUpdated += () => seenWhenGone = _inv.Listing;
        _inv.Journal.Clear();

        _inv.Bag.Delete(held);
        // Key is still listed straight after Delete; it goes when Step ends the frame.
        Assert.Equal("Note Key", _inv.Listing);
        _inv.Step();

        // The order matters to listeners: usage complete comes first, then the destruction, and
        // the bag's update last, when the content is already right.
        Assert.Equal("usage complete destroyed updated", _inv.Journal.Text);
        Assert.Equal("Note", seenWhenGone);
        Assert.Equal("Note", _inv.Listing);
    }

    [Fact]
    public void Deleting_leaves_the_equipped_flag_alone()
    {
        var knife = _inv.Bag.Add(_inv.Template<Weapon>("Knife"));
        knife.Use();

        _inv.Bag.Delete(knife);

        Assert.True(knife.Equipped);
        // No Step has run, so the deleted knife is still in the bag and still answers as the
        // equipped weapon.
        Assert.Same(knife, _inv.Bag.GetEquippedByType(typeof(Weapon)));
    }

    [Fact]
    public void Resetting_deletes_everything_and_gives_the_start_items_at_once()
    {
        var bat = _inv.Template<Weapon>("Bat");
        var note = _inv.Template("Note");
        _inv.Bag.Set("_startEquipment", new List<Item> { bat }).Set("_startInventory", new List<Item> { note });
        _inv.Bag.Add(_inv.Template("Key"));

        _inv.Bag.ResetToStartItems();
        // Key is deleted but lingers until the frame ends, so old and new items are listed
        // together for a moment. Bat comes from the start equipment and is equipped without a call
        // to Use here.
        Assert.Equal("Bat* Note Key", _inv.Listing);
        _inv.Step();

        Assert.Equal("Bat* Note", _inv.Listing);
    }

    [Fact]
    public void A_copy_with_start_damage_starts_with_that_health()
    {
        var lamp = InventoryFixture.With<StartDamaged>(_inv.Template("Lamp", health: 5), s => s.Set("_health", 2));

        var held = _inv.Bag.Add(lamp);

        Assert.Equal(2, held.Health.GetCurrentValue());
        // The start damage is applied to the copy alone; the template keeps its 5, so later copies
        // do not start from a lowered value.
        Assert.Equal(5, lamp.Health.GetCurrentValue());
    }

    [Fact]
    public void Asking_for_a_kind_that_is_no_item_kind_is_refused_with_its_name()
    {
        // Item is the component that every held thing has, whereas a kind is a type such as Weapon
        // or Armor.
        var e = Assert.Throws<ArgumentException>(() => _inv.Bag.GetEquippedByType(typeof(Item)));
        Assert.Contains("Item is not a kind of item", e.Message);
    }
}
