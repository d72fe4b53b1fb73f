/*
 * Checks doors that depend on worn armour, the weapon in hand, or a ranged weapon in hand. A
 * condition refers to a component on an item template, while the player uses a copy from the bag,
 * so a match cannot rest on the two being the same object. Tests build a door, add or equip items
 * through ConditionWorld, and ask Opens, which looks at the equipment of that moment.
 */
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Inventory.Conditions;
using Duskwalk.Game.Tests.Fixtures;
using static Duskwalk.Game.Tests.Interaction.Conditions.ConditionWorld;

namespace Duskwalk.Game.Tests.Interaction.Conditions;

/// <summary>Doors that care what the player has in hand or wears.</summary>
public class EquipmentConditionTests
{
    private readonly ConditionWorld _world = new();

    private Item Knife => _world.Save.Knife;

    private Item Jacket => _world.Save.Jacket;

    [Fact]
    public void Wearing_nothing_fails_an_armour_door_and_so_opens_it_when_inverted()
    {
        // Two doors share the same condition and one inverts it, so a single state of the player
        // must give opposite answers.
        var door = _world.Door<ArmorCondition>(c => c.Set("_armor", Jacket.GetComponent<Armor>()));
        var inverted = _world.Door<ArmorCondition>(c => c.Set("_armor", Jacket.GetComponent<Armor>()), not: true);
        // Carried is not worn.
        _world.Bag.Add(Jacket);

        Assert.False(Opens(door));
        Assert.True(Opens(inverted));
    }

    [Fact]
    public void The_worn_copy_of_the_armour_template_opens_the_door_and_another_armour_does_not()
    {
        var door = _world.Door<ArmorCondition>(c => c.Set("_armor", Jacket.GetComponent<Armor>()));

        // Equip returns the copy from the bag, not the template. The name check below shows that
        // the two differ even by name, and the door must still open.
        var jacket = _world.Equip(Jacket);
        Assert.Equal("Jacket(Clone)", jacket.Name);
        Assert.True(Opens(door));

        // Putting on a second armour replaces the jacket, so the door shuts without anything being
        // taken off first.
        _world.Equip(_world.Template<Armor>("Raincoat"));
        Assert.False(Opens(door));
    }

    /// <summary>
    /// "Car Key" and "Old Coat" contain the wanted names and must still be refused, which rules out
    /// matching by a part of the name.
    /// </summary>
    [Theory]
    [InlineData("weapon", "Key", "Key", true)]
    [InlineData("weapon", "Key", "Car Key", false)]
    [InlineData("armour", "Coat", "Coat", true)]
    [InlineData("armour", "Coat", "Old Coat", false)]
    public void A_door_for_an_item_takes_its_copies_and_no_item_whose_name_only_contains_its_name(string how, string wanted, string carried, bool opens)
    {
        Item Make(string name) => how == "armour" ? _world.Template<Armor>(name) : _world.Template<Weapon>(name);
        var template = Make(wanted);
        // When the names agree, the copy comes from the very template the door refers to;
        // otherwise a second template is made under the other name.
        var copy = _world.Bag.Add(carried == wanted ? template : Make(carried));
        var door = how == "armour"
            ? _world.Door<ArmorCondition>(c => c.Set("_armor", template.GetComponent<Armor>()))
            : _world.Door<WeaponCondition>(c => c.Set("_weapon", template.GetComponent<Weapon>()));

        // Using the copy is what equips it. Until then it is only carried, which does not open
        // such a door.
        copy.Use();

        Assert.Equal(opens, Opens(door));
    }

    [Fact]
    public void A_weapon_door_matches_the_copy_in_hand_made_from_its_template_and_only_while_it_is_in_hand()
    {
        var door = _world.Door<WeaponCondition>(c => c.Set("_weapon", Knife.GetComponent<Weapon>()));
        Assert.False(Opens(door));

        var knife = _world.Equip(Knife);
        Assert.True(Opens(door));

        // Taking up the bat puts the knife out of hand, though nothing removes it from the bag
        // here.
        _world.Equip(_world.Template<Weapon>("Bat"));
        Assert.False(knife.Equipped);
        Assert.False(Opens(door));
    }

    [Fact]
    public void Worn_armour_never_counts_as_the_weapon_in_hand()
    {
        var door = _world.Door<WeaponCondition>(c => c.Set("_weapon", Knife.GetComponent<Weapon>()));

        // An armour whose name happens to contain the weapon's.
        _world.Equip(_world.Template<Armor>("Knife Sheath"));

        Assert.False(Opens(door));
    }

    /// <summary>
    /// The first text only explains a failed row. The item is named Sling in each row, and in the
    /// "knife" row it is simply a weapon without DistanceAttack.
    /// </summary>
    [Theory]
    [InlineData("nothing in hand", false, false, false)]
    [InlineData("a knife in hand", true, false, false)]
    [InlineData("a sling carried, not in hand", false, true, false)]
    [InlineData("a sling in hand", true, true, true)]
    public void A_door_for_ranged_weapons_opens_only_with_one_in_hand(string because, bool equipped, bool ranged, bool opens)
    {
        var door = _world.Door<EquippedDistanceWeaponCondition>();
        var template = _world.Template<Weapon>("Sling");
        // DistanceAttack is what makes the weapon ranged. It goes on the template before any copy
        // is made, so that the copy has it too.
        if (ranged)
            template.GameObject.AddComponent<DistanceAttack>();
        // Equip adds a copy and uses it, while the carried row only adds one. With neither flag
        // set, the bag is left alone.
        if (equipped)
            _world.Equip(template);
        else if (ranged)
            _world.Bag.Add(template);

        Assert.True(opens == Opens(door), because);
    }
}
