/*
 * Checks how the bag is written to the scene's preference store and rebuilt from it. A save is a
 * count plus numbered keys for name, health and equipped flag, with entry 0 the newest item. Some
 * tests save through the bag, others write the keys by hand to produce entries a normal save would
 * not hold. Loading finds templates by name, so they must first be registered through Known.
 */
using Duskwalk.Game.Inventory;

namespace Duskwalk.Game.Tests.Inventory;

/// <summary>The inventory in the saved game: what is stored, and what a load gives back.</summary>
public class InventorySaveTests
{
    private readonly InventoryFixture _inv = new();

    private Duskwalk.Engine.Stores.PreferenceStore Prefs => _inv.Scene.Prefs;

    /// <summary>
    /// Registers the template under its own name as a scene resource, which is how Load turns a
    /// stored name back into an item.
    /// </summary>
    private Item Known<TKind>(string name, int health = 3) where TKind : ItemType, new()
    {
        var template = _inv.Template<TKind>(name, health);
        _inv.Scene.Resources.AddTemplate(name, template.GameObject);
        return template;
    }

    [Fact]
    public void Saving_stores_the_items_most_recently_added_first_with_health_and_equipped_flag_over_an_older_save()
    {
        // A longer older save is laid down first: five entries against the two saved now, so
        // entries 2 to 4 would be left over unless Save removes them.
        Prefs.SetInt("items_count", 5);
        for (var i = 0; i < 5; i++)
            Prefs.SetString($"item_name_{i}", "Old");
        _inv.Bag.Add(Known<Weapon>("Knife")).Use();
        _inv.Bag.Add(Known<Armor>("Jacket")).Health.SetHealth(2);

        _inv.Bag.Save();

        Assert.Equal(2, Prefs.GetInt("items_count"));
        Assert.Equal(["Jacket", "Knife"], new[] { Prefs.GetString("item_name_0"), Prefs.GetString("item_name_1") });
        Assert.Equal([2, 3], new[] { Prefs.GetInt("item_health_0"), Prefs.GetInt("item_health_1") });
        Assert.Equal([0, 1], new[] { Prefs.GetInt("item_equipped_0"), Prefs.GetInt("item_equipped_1") });
        for (var i = 2; i < 5; i++)
            Assert.False(Prefs.HasKey($"item_name_{i}"));
    }

    [Fact]
    public void Loading_replaces_the_content_in_stored_order_sets_health_and_equips_quietly_skipping_unknown_names()
    {
        var knife = Known<Weapon>("Knife");
        var jacket = Known<Armor>("Jacket");
        _inv.Bag.Add(knife).Use();
        _inv.Bag.Add(jacket).Health.SetHealth(2);
        _inv.Bag.Save();
        // The count is raised to 3 to bring the handwritten entry "Ghost" into range; no template
        // has that name.
        Prefs.SetInt("items_count", 3);
        Prefs.SetString("item_name_2", "Ghost");
        // Key is added after the save, so it must disappear on loading.
        _inv.Bag.Add(_inv.Template("Key"));
        // Using Knife may already have started a sound, so the list is compared before and after
        // instead of being expected empty.
        var soundsBefore = _inv.Sounds;
        _inv.Game.Host.ExpectWarning("Saved item \"Ghost\" (entry 2) has no item template; it is left out.");

        _inv.Bag.Load();
        // The copies held before the load go at the end of the frame, so the step is needed before
        // listing.
        _inv.Step();

        // Stored most recently added first and added back in that order, so the order of addition turns round.
        Assert.Equal("Knife* Jacket", _inv.Listing);
        Assert.Equal(2, _inv.Bag.GetItem(jacket)!.Health.GetCurrentValue());
        Assert.Equal(soundsBefore, _inv.Sounds);
        Assert.Contains(_inv.Game.Host.Log.Lines, l => l.Text.Contains("\"Ghost\""));
    }

    [Theory]
    [InlineData(null, "0")]
    [InlineData(-5, "-5")]
    [InlineData(int.MinValue, "-2147483648")]
    [InlineData(4, "4")]
    public void A_stored_health_the_item_cannot_have_is_said_and_the_item_comes_back_whole(int? stored, string said)
    {
        // Once such an item vanished without a word (at 0 or less) or could never wear out (above full).
        Known<Weapon>("Knife");
        Prefs.SetInt("items_count", 1);
        Prefs.SetString("item_name_0", "Knife");
        // With null the health key is not written at all, and the missing value is reported as 0.
        if (stored is { } health)
            Prefs.SetInt("item_health_0", health);
        Prefs.SetInt("item_equipped_0", 1);
        _inv.Game.Host.ExpectWarning($"Saved item \"Knife\" (entry 0) has health {said}, outside 1 to 3; it comes back at 3.");

        _inv.Bag.Load();
        _inv.Step();

        // Full health is 3, so 4 is as invalid as 0 or less. The bad health does not cost the item
        // its equipped flag.
        Assert.Equal("Knife*", _inv.Listing);
        Assert.Equal(3, _inv.Bag.GetItem(_inv.Bag.GetSortedItems()[0])!.Health.GetCurrentValue());
    }

    [Fact]
    public void An_item_that_stays_when_used_up_comes_back_used_up()
    {
        // This component makes 0 an acceptable stored health: Jar keeps it, where Knife in the
        // test above is restored to 3.
        InventoryFixture.With<DontDestroyOnDie>(Known<Weapon>("Jar"));
        Prefs.SetInt("items_count", 1);
        Prefs.SetString("item_name_0", "Jar");
        Prefs.SetInt("item_health_0", 0);

        _inv.Bag.Load();
        _inv.Step();

        Assert.Equal("Jar", _inv.Listing);
        Assert.Equal(0, _inv.Bag.GetSortedItems()[0].Health.GetCurrentValue());
    }
}
