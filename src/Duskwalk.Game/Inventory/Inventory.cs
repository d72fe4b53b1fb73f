using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;
using Duskwalk.Game.Presentation;

namespace Duskwalk.Game.Inventory;

/// <summary>
/// What the player carries: the active items below this object, copies of item templates. At most one
/// weapon and one armour are equipped at a time. The inventory keeps no list of its own, so whatever is
/// below it is its content, in the order "most recently added first".
/// </summary>
public class Inventory : Behaviour
{
    public const float StartItemsDelay = 0.1f;

    public const string ItemsCountKey = "items_count";
    public const string ItemNameKey = "item_name_{0}";
    public const string ItemHealthKey = "item_health_{0}";
    public const string ItemEquippedKey = "item_equipped_{0}";

    /// <summary>Given and equipped when a new game starts.</summary>
    [Authored] private List<Item> _startEquipment = [];

    /// <summary>Given, not equipped, when a new game starts.</summary>
    [Authored] private List<Item> _startInventory = [];

    [Authored] private AudioClip? _equipSound;
    [Authored] private AudioClip? _unequipSound;

    private AudioManager? _audioManager;
    private bool _loaded;
    private readonly List<Item> _lookup = [];

    /// <summary>While set, equipping and unequipping make no sound and a refused unequip shows nothing.</summary>
    public bool SilentMode { get; set; }

    /// <summary>After every change of the content or of an equipped flag.</summary>
    public event Action? InventoryUpdated;

    public event Action<Item>? Equipped;

    public event Action<Item>? Unequipped;

    protected override void Awake()
    {
        _audioManager = Services.Get<AudioManager>(this);
        // A saved game loaded in the meantime takes the place of the start items.
        Invoke(AddStartItems, StartItemsDelay);
    }

    /// <summary>Gives a copy of the item template <paramref name="item"/>, as the last child of the inventory, and returns it.</summary>
    public Item Add(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var copy = Scene.Instantiate(item, Transform);
        InventoryUpdated?.Invoke();
        return copy;
    }

    /// <summary>
    /// Removes a held item from the game. It goes at the end of the frame and counts until then; its
    /// equipped flag is left as it is.
    /// </summary>
    public void Delete(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        // Deleting twice in one frame is still one removal.
        item.Destroyed -= OnItemDestroyed;
        item.Destroyed += OnItemDestroyed;
        Scene.Destroy(item.GameObject);
    }

    /// <summary>
    /// Takes a held item off without a sound and removes it; one that refuses to come off goes equipped,
    /// without its refusal.
    /// </summary>
    public void TakeAway(Item item)
    {
        var wasSilent = SilentMode;
        SilentMode = true;
        try
        {
            Unequip(item);
        }
        finally
        {
            SilentMode = wasSilent;
        }

        Delete(item);
    }

    /// <summary>
    /// Equips <paramref name="item"/> as a <paramref name="itemKind"/> (<see cref="Weapon"/> or <see cref="Armor"/>).
    /// Whatever of that kind was equipped is simply put aside: no sound, no notice, no refusal.
    /// </summary>
    public void Equip(Item item, Type itemKind)
    {
        ArgumentNullException.ThrowIfNull(item);
        CheckKind(itemKind);
        foreach (var other in GetEquippedItems())
            if (other.GameObject.GetComponent(itemKind) is not null)
                other.Equipped = false;
        item.Equipped = true;
        if (!SilentMode)
            Play(_equipSound);
        Equipped?.Invoke(item);
        InventoryUpdated?.Invoke();
    }

    /// <summary>Takes <paramref name="item"/> off, unless it is not equipped or refuses to come off.</summary>
    public void Unequip(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!item.Equipped)
            return;
        var refusal = item.GetComponent<CantUnequipProperty>();
        if (refusal is not null)
        {
            if (!SilentMode)
                refusal.OnAttempt();
            return;
        }

        item.Equipped = false;
        if (!SilentMode)
            Play(_unequipSound);
        InventoryUpdated?.Invoke();
        Unequipped?.Invoke(item);
    }

    /// <summary>The items as the bar shows them: the equipped ones first, each group most recently added first.</summary>
    public List<Item> GetSortedItems()
    {
        var items = GetEquippedItems();
        items.AddRange(GetNotEquippedItems());
        return items;
    }

    /// <summary>The equipped item whose kind is exactly <paramref name="itemType"/> (a subclass does not count); none if there is none.</summary>
    public Item? GetEquippedByType(Type itemType)
    {
        CheckKind(itemType);
        // As the equipped of GetUnsortedItems, last first, in a list kept for it: every blow of a fight asks.
        var items = _lookup;
        GameObject.GetComponentsInChildren(items);
        Item? found = null;
        for (var i = items.Count - 1; i >= 0 && found is null; i--)
        {
            var item = items[i];
            if (item.IsGoing || !item.Equipped)
                continue;
            var components = item.GameObject.Components;
            for (var c = 0; c < components.Count; c++)
                if (components[c] is ItemType kind && kind.GetType() == itemType)
                    found = item;
        }

        items.Clear();
        return found;
    }

    /// <summary>The held copy with the identity of <paramref name="item"/> (a template or a copy); of two copies, the more recently added.</summary>
    public Item? GetItem(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        foreach (var held in GetUnsortedItems())
            if (Item.SameItem(held, item))
                return held;
        return null;
    }

    /// <summary>Deletes everything and gives the start items again at once. Until the end of the frame the old items are still listed.</summary>
    public void ResetToStartItems()
    {
        // Given now, so the grant still pending from the start (a reset within its first moment) must not give them twice.
        CancelInvoke(AddStartItems);
        _loaded = false;
        DeleteAllItems();
        AddStartItems();
    }

    /// <summary>Stores the content, most recently added first, replacing what an earlier save stored.</summary>
    public void Save()
    {
        var prefs = Scene.Prefs;
        var oldCount = SavedList.StoredCount(prefs, ItemsCountKey);
        for (var i = 0; i < oldCount; i++)
        {
            prefs.DeleteKey(SavedList.Indexed(ItemNameKey, i));
            prefs.DeleteKey(SavedList.Indexed(ItemHealthKey, i));
            prefs.DeleteKey(SavedList.Indexed(ItemEquippedKey, i));
        }

        var items = GetUnsortedItems();
        prefs.SetInt(ItemsCountKey, items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            prefs.SetString(SavedList.Indexed(ItemNameKey, i), item.Identity);
            prefs.SetInt(SavedList.Indexed(ItemHealthKey, i), item.Health.GetCurrentValue());
            prefs.SetInt(SavedList.Indexed(ItemEquippedKey, i), item.Equipped ? 1 : 0);
        }
    }

    /// <summary>
    /// Replaces the content with the stored one. Each stored item is added again from its template, given its
    /// stored health and, if it was equipped, used quietly so its own equip action equips it. Names with no
    /// template are skipped, all said in one line; a health the item cannot have is said and replaced by full health.
    /// </summary>
    public void Load()
    {
        _loaded = true;
        DeleteAllItems();
        var prefs = Scene.Prefs;
        var count = SavedList.Count(prefs, ItemsCountKey, Scene.Log, out var damaged);
        var unknown = new List<string>();
        for (var i = 0; i < count; i++)
        {
            var nameKey = SavedList.Indexed(ItemNameKey, i);
            if (damaged && !prefs.HasKey(nameKey))
                continue;
            var name = prefs.GetString(nameKey);
            var health = prefs.GetInt(SavedList.Indexed(ItemHealthKey, i));
            var equipped = prefs.GetInt(SavedList.Indexed(ItemEquippedKey, i));
            var template = Scene.Resources.LoadTemplate(name)?.GetComponent<Item>();
            if (template is null)
            {
                unknown.Add($"\"{Excerpt.Of(name)}\" (entry {i})");
                continue;
            }

            var copy = Add(template);
            copy.Health.SetHealth(StoredHealth(copy, health, i));
            if (equipped == 1)
                UseSilently(copy);
        }

        if (unknown.Count > 0)
            Scene.Log.Warning(unknown.Count == 1
                ? $"Saved item {unknown[0]} has no item template; it is left out."
                : $"Saved items {Names.List(unknown.Take(10))}{(unknown.Count > 10 ? $" and {unknown.Count - 10} more" : "")} have no item template; they are left out.");
    }

    /// <summary>
    /// The stored health of item <paramref name="entry"/>, when the item can have it: from 1 (0 for an item that
    /// stays when used up) to its full health. Anything else comes from a damaged save, which would make the item
    /// vanish at once or never wear out: it comes back at full health.
    /// </summary>
    private int StoredHealth(Item item, int stored, int entry)
    {
        var least = item.GetComponent<DontDestroyOnDie>() is null ? 1 : 0;
        var full = Math.Max(item.Health.GetOriginalValue(), least);
        if (stored >= least && stored <= full)
            return stored;
        Scene.Log.Warning($"Saved item \"{item.Identity}\" (entry {entry}) has health {stored}, outside {least} to {full}; it comes back at {full}.");
        return full;
    }

    private void AddStartItems()
    {
        if (_loaded)
            return;
        var wasSilent = SilentMode;
        SilentMode = true;
        try
        {
            foreach (var template in _startEquipment)
                Add(template).Use();
            foreach (var template in _startInventory)
                Add(template);
        }
        finally
        {
            SilentMode = wasSilent;
        }
    }

    private void UseSilently(Item item)
    {
        var wasSilent = SilentMode;
        SilentMode = true;
        try
        {
            item.Use();
        }
        finally
        {
            SilentMode = wasSilent;
        }
    }

    private void OnItemDestroyed() => InventoryUpdated?.Invoke();

    private List<Item> GetEquippedItems() => Filter(GetUnsortedItems(), equipped: true);

    private List<Item> GetNotEquippedItems() => Filter(GetUnsortedItems(), equipped: false);

    /// <summary>The active items below the inventory, last in hierarchy order first.</summary>
    private List<Item> GetUnsortedItems()
    {
        var items = GameObject.GetComponentsInChildren<Item>();
        // An item whose object is being destroyed right now tells its listeners it is gone; they must not find it.
        items.RemoveAll(Going);
        items.Reverse();
        return items;
    }

    private void DeleteAllItems()
    {
        foreach (var item in GetUnsortedItems())
            Delete(item);
    }

    private static List<Item> Filter(List<Item> items, bool equipped)
    {
        items.RemoveAll(equipped ? NotEquipped : IsEquipped);
        return items;
    }

    private static readonly Predicate<Item> IsEquipped = static item => item.Equipped;
    private static readonly Predicate<Item> NotEquipped = static item => !item.Equipped;
    private static readonly Predicate<Item> Going = static item => item.IsGoing;

    private void Play(AudioClip? clip)
    {
        if (clip is not null)
            _audioManager!.PlaySound(clip);
    }

    private static void CheckKind(Type itemKind)
    {
        ArgumentNullException.ThrowIfNull(itemKind);
        if (!typeof(ItemType).IsAssignableFrom(itemKind))
            throw new ArgumentException($"{itemKind.Name} is not a kind of item (Weapon, Armor).", nameof(itemKind));
    }

    protected override void OnValidate(ValidationReport report)
    {
        CheckTemplates(report, _startEquipment, "_startEquipment");
        CheckTemplates(report, _startInventory, "_startInventory");
    }

    private void CheckTemplates(ValidationReport report, List<Item> templates, string field)
    {
        for (var i = 0; i < templates.Count; i++)
            if (templates[i] is null)
                report.Error($"Inventory '{Name}': entry {i} of {field} names no item template.");
    }
}
