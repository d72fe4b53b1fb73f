using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Damage;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Tests.Fixtures;
using Bag = Duskwalk.Game.Inventory.Inventory;

namespace Duskwalk.Game.Tests.Inventory;

/// <summary>
/// A playing scene with an inventory (equip and unequip sounds set), item templates made to order, and a
/// journal of what the inventory announces.
/// </summary>
public sealed class InventoryFixture
{
    public InventoryFixture(Action<Bag>? configure = null)
    {
        Game.Object("Inventory").With<Bag>(out var bag, b =>
        {
            b.Set("_equipSound", EquipSound).Set("_unequipSound", UnequipSound);
            configure?.Invoke(b);
        }).Build();
        Bag = bag;
        Bag.InventoryUpdated += () => Journal.Add("updated");
        Bag.Equipped += item => Journal.Add("equipped " + item.Identity);
        Bag.Unequipped += item => Journal.Add("unequipped " + item.Identity);
    }

    public GameFixture Game { get; } = new();

    public Scene Scene => Game.Scene;

    public Journal Journal => Game.Journal;

    public Bag Bag { get; }

    public AudioClip EquipSound { get; } = AudioClip.Silence("equip", 0.1f);

    public AudioClip UnequipSound { get; } = AudioClip.Silence("unequip", 0.1f);

    /// <summary>Names of the sounds started so far, in order.</summary>
    public string Sounds => string.Join(" ", Scene.Audio.Played.Select(s => s.ClipName));

    /// <summary>An item template with its own actions (so it can be used) and the given health.</summary>
    public Item Template(string name, int health = 3)
    {
        var go = Scene.CreateTemplate(name);
        go.AddComponent<Interactive>();
        var item = go.AddComponent<Item>();
        go.GetComponent<Health>()!.Set("_healthOriginal", health).Set("_healthCurrent", health);
        return item;
    }

    /// <summary>An item template of a kind (<see cref="Weapon"/>, <see cref="Armor"/>), so that using it equips it.</summary>
    public Item Template<TKind>(string name, int health = 3) where TKind : ItemType, new()
    {
        var item = Template(name, health);
        item.GameObject.AddComponent<TKind>();
        return item;
    }

    /// <summary>Adds a component to an item template and hands the template back.</summary>
    public static Item With<T>(Item template, Action<T>? configure = null) where T : Component, new()
    {
        var c = template.GameObject.AddComponent<T>();
        configure?.Invoke(c);
        return template;
    }

    /// <summary>The held items as the bar lists them, by identity, an equipped one marked with "*".</summary>
    public string Listing => string.Join(" ", Bag.GetSortedItems().Select(i => i.Identity + (i.Equipped ? "*" : "")));

    public void Step(int frames = 1) => Game.Step(frames);

    public void Settle() => Game.Settle();
}
