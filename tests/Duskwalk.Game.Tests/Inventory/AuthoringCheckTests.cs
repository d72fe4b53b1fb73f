/*
 * Checks the validation of authored components, without running a game. Each row of Faults makes a
 * faulty component from templates in one shared scene, and the theory validates it and looks for
 * the expected words among its errors. A last test validates a correct weapon and expects no
 * errors, so that the checks are also shown to let good authoring through.
 */
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Damage;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Tests.Fixtures;
using Bag = Duskwalk.Game.Inventory.Inventory;

namespace Duskwalk.Game.Tests.Inventory;

/// <summary>Faults in authored items, bodies and their managers are refused at load with a message naming what and where.</summary>
public class AuthoringCheckTests
{
    /// <summary>
    /// Static because the static factories below use it. Templates from all rows gather here, some
    /// under the same name, so a test must work on the component it was handed and not look one up
    /// by name.
    /// </summary>
    private static readonly Scene Scene = new();

    /// <summary>
    /// Each row holds a label, a factory and a part of the expected message. The factory is a
    /// delegate, so the component is made when the test runs and not when the rows are listed.
    /// </summary>
    public static TheoryData<string, Func<Component>, string> Faults => new()
    {
        { "auto-equip without a kind", () => Template("Spare").AddComponent<AutoEquipProperty>(), "'Spare': the AutoEquipProperty sits on an item of no kind" },
        { "grip outside the weapon", () => Template("Knife").AddComponent<Weapon>().Set("_holder", Template("Elsewhere")), "Weapon 'Knife': its grip point 'Elsewhere'" },
        // Its attack would wait with input blocked for the end of a clip that never plays.
        { "weapon without an attack flag", () => Template("Bat").AddComponent<Weapon>(), "Weapon 'Bat' names no animation flag to attack with (_animationParameter)" },
        { "empty start entry", () => Template("Inventory").AddComponent<Bag>().Set("_startInventory", new List<Item> { null! }), "entry 0 of _startInventory" },
        { "item of two kinds", TwoKinds, "Item 'Shield Blade' carries more than one kind (Weapon, Armor)" },
        { "refusal without a message", () => Template("Cuffs").AddComponent<CantUnequipProperty>(), "'Cuffs': the CantUnequipProperty has no message key" },
        { "heart without a channel", () => Template("Heart").AddComponent<PlayerDeathProperty>(), "'Heart': the PlayerDeathProperty has no event channel" },
        { "hand without an image", () => Template("Mika").AddComponent<Hand>(), "'Mika': the Hand has no weapon image" },
        { "hand image without a sprite", () => Template("Mika").AddComponent<Hand>().Set("_weapon", Template("Knife Image")), "weapon image 'Knife Image' has no SpriteRenderer" },
        { "effects without a sprite", () => Template("Rat").AddComponent<DamageEffect>(), "'Rat': the DamageEffect names no sprite" },
        { "drop without pictures", () => Template("Drop").AddComponent<Blood>(), "Blood drop 'Drop' has no sprites" },
        { "number without a label", () => Template("Number").AddComponent<PopUpNumber>(), "Floating number 'Number' needs a text label" },
        { "number maker without a template", () => Template("Effects").AddComponent<PopUpNumberManager>(), "'Effects': the PopUpNumberManager has no floating number template" },
        { "sprayer without a drop", () => Template("Effects").AddComponent<BloodController>(), "'Effects': the BloodController has no blood drop template" },
    };

    private static GameObject Template(string name) => Scene.CreateTemplate(name);

    /// <summary>
    /// The fault belongs to the item as a whole and neither kind reports it, so the Item is
    /// returned for validation.
    /// </summary>
    private static Component TwoKinds()
    {
        var item = Template("Shield Blade");
        item.AddComponent<Weapon>();
        item.AddComponent<Armor>();
        return item.GetComponent<Item>()!;
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_is_refused_with_a_message_naming_it(string fault, Func<Component> make, string message)
    {
        var errors = make().Validate().Errors;

        // A part of the message is enough, and other errors may stand beside it. On failure the
        // text lists the errors that did come, which shows whether the wording or the check
        // changed.
        Assert.True(errors.Any(e => e.Contains(message, StringComparison.Ordinal)), $"{fault}: got [{string.Join("; ", errors)}]");
    }

    [Fact]
    public void A_well_made_weapon_passes()
    {
        var knife = Template("Knife");
        var grip = Scene.CreateTemplate("Grip", knife.Transform);
        // The grip is a child of the knife and the animation flag is set, so this weapon avoids
        // both weapon faults listed above.
        var weapon = knife.AddComponent<Weapon>().Set("_holder", grip).Set("_animationParameter", "Stab");
        knife.AddComponent<AutoEquipProperty>();

        Assert.Empty(weapon.Validate().Errors);
        // The same property is refused on an item of no kind; beside a Weapon it passes.
        Assert.Empty(knife.GetComponent<AutoEquipProperty>()!.Validate().Errors);
    }
}
