/*
 * Drives items to no health through Health.Damage and checks what the bag, the journal and the
 * sounds show afterwards. Each test fills the bag of its own InventoryFixture, breaks an item and
 * reads the result. Death is answered inside the Damage call, but the item leaves the listing only
 * with the next frame, so tests of removal call Step first, and tests of the state in between read
 * it before that.
 */
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Inventory;

/// <summary>Items whose health runs out: they leave quietly, and what should take their place does.</summary>
public class ItemDeathTests
{
    private readonly InventoryFixture _inv = new();

    private Item Held<TKind>(string name, int health = 3) where TKind : ItemType, new() => _inv.Bag.Add(_inv.Template<TKind>(name, health));

    [Fact]
    public void A_broken_weapon_leaves_without_sound_and_an_auto_equip_weapon_equips_itself_just_as_quietly()
    {
        var spare = _inv.Bag.Add(InventoryFixture.With<AutoEquipProperty>(_inv.Template<Weapon>("Spare")));
        var knife = Held<Weapon>("Knife", health: 1);
        knife.Use();
        _inv.Journal.Clear();

        knife.Health.Damage(1);

        // Damage alone produces this whole sequence, with no frame run: the knife comes off before
        // Spare goes on.
        Assert.Equal("updated unequipped Knife equipped Spare updated", _inv.Journal.Text);
        Assert.False(_inv.Bag.SilentMode);
        _inv.Step();
        Assert.Equal("Spare*", _inv.Listing);
        Assert.Same(spare, _inv.Bag.GetEquippedByType(typeof(Weapon)));
        // The one sound comes from knife.Use() above; Journal.Clear() does not empty Sounds.
        Assert.Equal("equip", _inv.Sounds);
        Assert.True(knife.GameObject.IsDestroyed);
    }

    [Fact]
    public void An_item_kept_on_death_stays_held_and_equipped_at_no_health()
    {
        var vest = _inv.Bag.Add(InventoryFixture.With<DontDestroyOnDie>(_inv.Template<Armor>("Vest", health: 2)));
        vest.Use();

        vest.Health.Damage(5);
        _inv.Step();

        Assert.Equal("Vest*", _inv.Listing);
        // Health is not held at zero: 2 - 5 leaves -3.
        Assert.Equal(-3, vest.Health.GetCurrentValue());
    }

    [Fact]
    public void An_item_that_cannot_come_off_is_deleted_on_death_without_its_refusal_and_stays_flagged_until_gone()
    {
        var cuffs = _inv.Bag.Add(InventoryFixture.With<CantUnequipProperty>(_inv.Template<Armor>("Cuffs", health: 1),
            p => p.Set("_messageKey", "apply_fail")));
        cuffs.Use();

        cuffs.Health.Damage(1);

        Assert.True(cuffs.Equipped);
        Assert.Equal("Cuffs*", _inv.Listing);
        // A refused Unequip shakes the camera, so a still camera shows that death did not go
        // through the refusal.
        Assert.False(_inv.Game.Manager<Duskwalk.Game.Presentation.CameraShaker>().Shaking);
        _inv.Step();
        Assert.Equal("", _inv.Listing);
    }

    [Fact]
    public void An_item_the_player_cannot_live_without_announces_the_death_with_itself_as_caller_when_it_breaks()
    {
        var died = new EventSO { Name = "Player Died" };
        GameObject? caller = null;
        died.Happend += c => caller = c;
        var heart = _inv.Bag.Add(InventoryFixture.With<PlayerDeathProperty>(_inv.Template("Heart", health: 2), p => p.Set("_playerDied", died)));

        heart.Health.Damage(1);
        // The first hit leaves 1 of 2 health, so nothing is announced yet.
        Assert.Null(caller);
        heart.Health.Damage(1);

        Assert.Same(heart.GameObject, caller);
    }

    [Fact]
    public void A_template_or_an_item_no_longer_active_does_not_react_to_its_health()
    {
        var template = _inv.Template<Weapon>("Knife", health: 1);
        template.Health.Damage(1);
        var held = Held<Weapon>("Bat", health: 1);
        held.GameObject.SetActive(false);
        held.Health.Damage(1);
        _inv.Step();

        Assert.False(template.GameObject.IsDestroyed);
        Assert.False(held.GameObject.IsDestroyed);
    }

    [Fact]
    public void Death_inside_a_silent_section_leaves_the_section_silent()
    {
        var knife = Held<Weapon>("Knife", health: 1);
        _inv.Bag.SilentMode = true;

        knife.Health.Damage(1);

        // Death restores the mode it found: true here, false in the broken weapon test.
        Assert.True(_inv.Bag.SilentMode);
    }
}
