/*
 * Checks when the configured start items reach the bag, and that loading or resetting beforehand
 * neither mixes them with saved items nor gives them twice. The constructor makes three templates
 * and sets them as start equipment and start inventory while the fixture is being built. Each test
 * then runs the host's clock past the tenth of a second at which the items are due.
 */
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Inventory;

/// <summary>The items a new game starts with, given a moment after the scene starts unless a saved game came first.</summary>
public class StartItemsTests
{
    private readonly InventoryFixture _inv;
    private readonly Item _bat;
    private readonly Item _jacket;
    private readonly Item _note;

    public StartItemsTests()
    {
        Item? bat = null, jacket = null, note = null;
        // The callback fills locals because C# does not let a lambda assign readonly fields, even
        // in a constructor; they are copied over once the fixture has run it.
        _inv = new InventoryFixture(b =>
        {
            bat = TemplateIn(b, "Bat", typeof(Weapon));
            jacket = TemplateIn(b, "Jacket", typeof(Armor));
            note = TemplateIn(b, "Note", null);
            b.Set("_startEquipment", new List<Item> { bat, jacket }).Set("_startInventory", new List<Item> { note });
        });
        _bat = bat!;
        _jacket = jacket!;
        _note = note!;
    }

    // The inventory is configured before it exists in the scene, so its templates are made on the side.
    private Item TemplateIn(Duskwalk.Game.Inventory.Inventory bag, string name, Type? kind)
    {
        var go = bag.Scene.CreateTemplate(name);
        go.AddComponent<Duskwalk.Game.Interaction.Interactive>();
        var item = go.AddComponent<Item>();
        if (kind is not null)
            go.AddComponent(kind);
        return item;
    }

    [Fact]
    public void Start_items_arrive_a_tenth_of_a_second_in_the_equipment_equipped_without_a_sound()
    {
        _inv.Game.Host.RunFor(0.08f);
        Assert.Equal("", _inv.Listing);

        // 0.08 + 0.02 reaches the 0.1 seconds at which the items arrive.
        _inv.Game.Host.RunFor(0.02f);

        // Bat is equipped first and Jacket second, yet Jacket is listed first; Note is never
        // equipped and comes last.
        Assert.Equal("Jacket* Bat* Note", _inv.Listing);
        Assert.Equal("updated equipped Bat updated updated equipped Jacket updated updated", _inv.Journal.Text);
        Assert.Equal("", _inv.Sounds);
        Assert.False(_inv.Bag.SilentMode);
    }

    [Fact]
    public void A_game_loaded_before_the_start_items_arrive_keeps_them_away()
    {
        _inv.Scene.Resources.AddTemplate("Note", _note.GameObject);
        // Saved items are stored as a count plus name and health keys numbered from 0, and the
        // name is looked up among the resource templates.
        _inv.Scene.Prefs.SetInt("items_count", 1);
        _inv.Scene.Prefs.SetString("item_name_0", "Note");
        _inv.Scene.Prefs.SetInt("item_health_0", 1);

        _inv.Step();
        _inv.Bag.Load();
        // Half a second is well past the due time, so Bat and Jacket would be listed by now if the
        // load had not cancelled them.
        _inv.Game.Host.RunFor(0.5f);

        Assert.Equal("Note", _inv.Listing);
    }

    [Fact]
    public void A_reset_before_the_start_items_arrive_gives_them_once()
    {
        _inv.Bag.Load();
        _inv.Bag.ResetToStartItems();
        // Running past the due time shows that the reset's items are not followed by a second set.
        _inv.Game.Host.RunFor(0.5f);

        Assert.Equal("Jacket* Bat* Note", _inv.Listing);
        Assert.Same(_inv.Bag.GetItem(_bat), _inv.Bag.GetEquippedByType(typeof(Weapon)));
        Assert.Same(_inv.Bag.GetItem(_jacket), _inv.Bag.GetEquippedByType(typeof(Armor)));
    }
}
