/*
 * Checks which picture the Hand component shows, and where, as weapons are equipped and taken off.
 * The constructor builds a player with a Hand and a child renderer for the weapon before any item
 * is used, and the tests then work through the bag and read that renderer. An empty hand shows as
 * a renderer without a sprite.
 */
using System.Numerics;
using Duskwalk.Engine.Rendering;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Tests.Creatures;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Inventory;

/// <summary>The weapon drawn in the character's hand, held by its grip.</summary>
public class HandTests
{
    private readonly InventoryFixture _inv = new();
    private readonly SpriteRenderer _inHand;

    public HandTests()
    {
        var player = _inv.Game.Object("Player").Child("Weapon", w => w.With<SpriteRenderer>()).With<Hand>(out var hand);
        // The hand must know its weapon image before Build, since a Hand without one is refused as
        // faulty authoring.
        hand.Set("_weapon", player.Template.Transform.GetChild(0).GameObject);
        _inHand = player.Build().Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>()!;
    }

    /// <summary>A weapon whose picture is <paramref name="name"/> and whose grip point lies at (0.25, -0.5) in it.</summary>
    private Item Weapon(string name)
    {
        var template = _inv.Template<Weapon>(name);
        template.GetComponent<SpriteRenderer>()!.Sprite = BodyFixture.Picture(name);
        var grip = _inv.Scene.CreateTemplate("Grip", template.Transform);
        grip.Transform.LocalPosition = new Vector3(0.25f, -0.5f, 0f);
        // The picture and grip are set on the template before it is added, so the held weapon has
        // both.
        template.GetComponent<Weapon>()!.Set("_holder", grip);
        return _inv.Bag.Add(template);
    }

    [Fact]
    public void The_equipped_weapon_is_drawn_in_the_hand_with_its_grip_on_the_hand()
    {
        Weapon("Knife").Use();

        Assert.Equal("Knife", _inHand.Sprite?.Name);
        // The image is moved by the opposite of the grip's place: a grip at (0.25, -0.5) gives
        // (-0.25, 0.5), which brings the grip to the hand's own origin.
        Assert.Equal(new Vector3(-0.25f, 0.5f, 0f), _inHand.Transform.LocalPosition);
    }

    [Fact]
    public void The_hand_is_empty_with_no_weapon_with_only_armour_and_after_unequipping()
    {
        _inv.Bag.Add(_inv.Template<Armor>("Jacket")).Use();
        Assert.Null(_inHand.Sprite);

        var knife = Weapon("Knife");
        knife.Use();
        _inv.Bag.Unequip(knife);

        Assert.Null(_inHand.Sprite);
    }

    [Fact]
    public void A_weapon_that_cannot_come_off_is_not_drawn()
    {
        Weapon("Knife").Use();
        var claws = InventoryFixture.With<CantUnequipProperty>(Weapon("Claws"), p => p.Set("_messageKey", "apply_fail"));

        // Equipping the claws puts the knife aside, so the hand must be cleared and not left
        // showing the knife.
        claws.Use();

        Assert.Null(_inHand.Sprite);
    }
}
