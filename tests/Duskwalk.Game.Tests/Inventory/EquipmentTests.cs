/*
 * Equips and unequips items in the fixture's bag and compares three records: the journal of
 * notices, the list of sounds and the bag's listing. The order of notices is part of what is
 * checked: equipping announces the item before the update, unequipping after it. Tests clear the
 * journal once the items are in place, but the sounds keep adding up from the start of the test.
 */
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Inventory;

/// <summary>Equipping and unequipping: one item of a kind at a time, sounds outside silent mode, refusals, auto-equip.</summary>
public class EquipmentTests
{
    private readonly InventoryFixture _inv = new();

    /// <summary>
    /// Returns what the bag hands back, not the template; tests must use and inspect that held
    /// item.
    /// </summary>
    private Item Held<TKind>(string name, int health = 3) where TKind : ItemType, new() => _inv.Bag.Add(_inv.Template<TKind>(name, health));

    /// <summary>
    /// The property goes on the template before it is added, so the held item comes with it.
    /// </summary>
    private Item AutoEquipping(string name) => _inv.Bag.Add(InventoryFixture.With<AutoEquipProperty>(_inv.Template<Weapon>(name)));

    [Fact]
    public void Using_a_weapon_equips_it_with_the_equip_sound_and_announces_it_before_the_update()
    {
        var knife = Held<Weapon>("Knife");
        // Drops the notices of adding the knife, so the text below holds only those of using it.
        _inv.Journal.Clear();

        knife.Use();

        Assert.True(knife.Equipped);
        Assert.Equal("equipped Knife updated", _inv.Journal.Text);
        Assert.Equal("equip", _inv.Sounds);
        Assert.Same(knife, _inv.Bag.GetEquippedByType(typeof(Weapon)));
    }

    [Fact]
    public void A_second_weapon_puts_the_first_aside_silently_and_without_an_unequip_so_no_auto_equip_reacts()
    {
        var spare = AutoEquipping("Spare");
        var knife = Held<Weapon>("Knife");
        var bat = Held<Weapon>("Bat");
        knife.Use();
        _inv.Journal.Clear();

        bat.Use();

        Assert.False(knife.Equipped);
        Assert.False(spare.Equipped);
        // The star marks the equipped item, which is listed first; the others follow with the
        // latest added first.
        Assert.Equal("Bat* Knife Spare", _inv.Listing);
        // No "unequipped Knife" appears. That notice is what an auto-equip weapon answers, so the
        // spare stays off.
        Assert.Equal("equipped Bat updated", _inv.Journal.Text);
        // Clearing the journal left the sounds alone: the first "equip" is the knife's, the second
        // the bat's.
        Assert.Equal("equip equip", _inv.Sounds);
    }

    [Fact]
    public void Weapons_and_armour_are_equipped_side_by_side_and_looked_up_by_their_exact_kind()
    {
        var jacket = Held<Armor>("Jacket");
        jacket.Use();
        // An equipped item of another kind does not count: only the jacket is on, so there is no
        // weapon to return.
        Assert.Null(_inv.Bag.GetEquippedByType(typeof(Weapon)));

        var knife = Held<Weapon>("Knife");
        knife.Use();
        var rifle = Held<Rifle>("Rifle");
        rifle.Use();

        Assert.True(jacket.Equipped);
        Assert.Same(jacket, _inv.Bag.GetEquippedByType(typeof(Armor)));
        // A rifle is a weapon when equipping (it puts the knife aside), but not when asked for by exact kind.
        Assert.False(knife.Equipped);
        Assert.Null(_inv.Bag.GetEquippedByType(typeof(Weapon)));
        Assert.Same(rifle, _inv.Bag.GetEquippedByType(typeof(Rifle)));
    }

    [Fact]
    public void Equipping_the_equipped_item_again_sounds_and_announces_again()
    {
        var knife = Held<Weapon>("Knife");
        knife.Use();
        _inv.Journal.Clear();

        // Goes to the bag directly with the kind. Being equipped already does not end the call
        // early, so the sound and both notices come again.
        _inv.Bag.Equip(knife, typeof(Weapon));

        Assert.True(knife.Equipped);
        Assert.Equal("equipped Knife updated", _inv.Journal.Text);
        Assert.Equal("equip equip", _inv.Sounds);
    }

    [Fact]
    public void Unequipping_sounds_updates_and_then_announces()
    {
        var knife = Held<Weapon>("Knife");
        knife.Use();
        _inv.Journal.Clear();

        _inv.Bag.Unequip(knife);

        Assert.False(knife.Equipped);
        // The update comes first here, the reverse of equipping, so whoever hears "unequipped"
        // acts after the bag has already reported its change.
        Assert.Equal("updated unequipped Knife", _inv.Journal.Text);
        Assert.Equal("equip unequip", _inv.Sounds);
    }

    [Fact]
    public void Unequipping_what_is_not_equipped_does_nothing()
    {
        var knife = Held<Weapon>("Knife");
        _inv.Journal.Clear();

        _inv.Bag.Unequip(knife);

        Assert.Equal("", _inv.Journal.Text);
        Assert.Equal("", _inv.Sounds);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Silent_mode_equips_and_unequips_without_sound_but_with_every_notice(bool silent)
    {
        var knife = Held<Weapon>("Knife");
        _inv.Journal.Clear();
        // Both modes must give the same journal; only the sounds may differ.
        _inv.Bag.SilentMode = silent;

        knife.Use();
        _inv.Bag.Unequip(knife);

        Assert.Equal("equipped Knife updated updated unequipped Knife", _inv.Journal.Text);
        Assert.Equal(silent ? "" : "equip unequip", _inv.Sounds);
    }

    [Fact]
    public void An_auto_equip_weapon_takes_the_place_of_a_weapon_the_user_takes_off_after_its_unequip_sound()
    {
        var spare = AutoEquipping("Spare");
        var knife = Held<Weapon>("Knife");
        var jacket = Held<Armor>("Jacket");
        knife.Use();
        jacket.Use();
        _inv.Journal.Clear();

        // Taking off armour comes first, to show that the spare reacts only to a weapon leaving
        // its place.
        _inv.Bag.Unequip(jacket);
        Assert.False(spare.Equipped);
        _inv.Bag.Unequip(knife);

        Assert.True(spare.Equipped);
        // The spare's own "equipped" and "updated" follow the knife's "unequipped", since it
        // reacts to that notice.
        Assert.Equal("updated unequipped Jacket updated unequipped Knife equipped Spare updated", _inv.Journal.Text);
        // In order: knife on, jacket on, jacket off, knife off, spare on.
        Assert.Equal("equip equip unequip unequip equip", _inv.Sounds);
    }

    [Fact]
    public void An_auto_equip_weapon_that_is_not_held_does_not_react()
    {
        // Only the template exists. It is never added to the bag, so it must not answer the
        // knife's unequip.
        var spareTemplate = InventoryFixture.With<AutoEquipProperty>(_inv.Template<Weapon>("Spare"));
        var knife = Held<Weapon>("Knife");
        knife.Use();

        _inv.Bag.Unequip(knife);

        Assert.False(spareTemplate.Equipped);
        Assert.Equal("Knife", _inv.Listing);
    }

    /// <summary>A kind of weapon of its own: equipping puts other weapons aside, but it is asked for as itself.</summary>
    public sealed class Rifle : Weapon;
}
