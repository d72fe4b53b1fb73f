/*
 * Checks the messages, sounds and camera shake that answer a use or an unequip, along with
 * localized names and the completion event. The constructor adds the screens and loads a small
 * text table, and each test then acts on an item in the bag and reads Messages, Sounds or the
 * journal. Expected texts are the English ones, so the tests rest on English being the language in
 * force.
 */
using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Content;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.Tests.Fixtures;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Tests.Inventory;

/// <summary>What the user is told when an item cannot come off or cannot be used.</summary>
public class ItemFeedbackTests
{
    private readonly InventoryFixture _inv = new();

    public ItemFeedbackTests()
    {
        _inv.Game.AddScreens();
        var texts = _inv.Game.Manager<TextManager>();
        // Columns are split by tabs and the header row names the languages; the first column holds
        // the key that items refer to. CreateDictionary must follow, since it builds the lookup
        // from this asset.
        texts.Set("_csvFile", new TextAsset("localization",
            "key\tru\ten\tja\n" +
            "apply_fail\tНе подходит.\tIt doesn't fit.\t合わない。\n" +
            "dont_know_how_to_use\tНе знаю, как это использовать.\tI don't know how to use it.\t使い方が分からない。\n" +
            "item_key\tКлюч\tKey\t鍵"));
        texts.CreateDictionary();
    }

    private MessageManager Messages => _inv.Game.Manager<MessageManager>();

    [Fact]
    public void An_item_is_called_by_its_name_in_the_chosen_language()
    {
        var key = _inv.Template("Key");
        key.Set("_nameKey", "item_key");

        Assert.Equal("Key", _inv.Bag.Add(key).LocalizedName);
    }

    [Fact]
    public void Using_an_item_without_actions_of_its_own_says_so_and_completes_the_use()
    {
        // Only Item is added, with no action beside it, which is the case that brings up the
        // message and the single validation warning.
        var template = _inv.Scene.CreateTemplate("Pebble").AddComponent<Item>();
        var pebble = _inv.Bag.Add(template);
        pebble.UsageComplete += () => _inv.Journal.Add("complete");
        _inv.Journal.Clear();

        pebble.Use();

        Assert.Equal(["I don't know how to use it."], Messages.Messages);
        Assert.Equal("complete", _inv.Journal.Text);
        Assert.Single(template.Validate().Warnings);
    }

    [Fact]
    public void Every_use_ends_in_one_completion_however_often_the_item_was_used()
    {
        var apple = _inv.Template("Apple");
        apple.GameObject.AddComponent<ProbeAction>().Label = "eat";
        var held = _inv.Bag.Add(apple);
        held.UsageComplete += () => _inv.Journal.Add("complete");
        // The probe that runs is the one on the held item, so the journal goes there and not to
        // the template's probe.
        held.GameObject.GetComponent<ProbeAction>()!.Journal = _inv.Journal;
        _inv.Journal.Clear();

        for (var i = 0; i < 3; i++)
        {
            held.Use();
            // Each use is left to finish before the next starts, so a handler left over from an
            // earlier round would show as an extra "complete".
            _inv.Settle();
        }

        Assert.Equal("eat complete eat complete eat complete", _inv.Journal.Text);
    }

    [Fact]
    public void An_item_that_cannot_be_taken_off_stays_on_and_in_silent_mode_says_nothing()
    {
        var shaker = _inv.Game.Manager<CameraShaker>();
        var cuffs = _inv.Bag.Add(InventoryFixture.With<CantUnequipProperty>(_inv.Template<Armor>("Cuffs"),
            p => p.Set("_messageKey", "apply_fail").Set("_sound", AudioClip.Silence("stuck", 0.1f))));
        cuffs.Use();
        _inv.Journal.Clear();

        _inv.Bag.SilentMode = true;
        _inv.Bag.Unequip(cuffs);
        Assert.False(shaker.Shaking);
        Assert.Empty(Messages.Messages);
        // This "equip" is from cuffs.Use(); the silent attempt added no sound.
        Assert.Equal("equip", _inv.Sounds);

        _inv.Bag.SilentMode = false;
        _inv.Bag.Unequip(cuffs);

        Assert.True(cuffs.Equipped);
        // An empty journal shows that the refusal raised no unequipped or updated event.
        Assert.Equal("", _inv.Journal.Text);
        Assert.Equal("equip stuck", _inv.Sounds);
        Assert.True(shaker.Shaking);
        Assert.Equal(0.035f, shaker.Offset);
        Assert.Equal(["It doesn't fit."], Messages.Messages);
    }
}
