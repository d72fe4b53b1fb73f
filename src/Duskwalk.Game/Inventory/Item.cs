using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Game.Core;
using Duskwalk.Game.Damage;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Inventory;

/// <summary>
/// An item the player can carry. Held items are copies of item templates below the inventory; an item is
/// known by its identity, the name of its scene object with every "(Clone)" removed. Its health counts its
/// durability or its uses left, and an item whose health runs out leaves the inventory.
/// </summary>
[RequireComponent(typeof(Health))]
[RequireComponent(typeof(SpriteRenderer))]
public class Item : Behaviour
{
    public const string CloneSuffix = "(Clone)";

    /// <summary>Shown when an item without actions of its own is used.</summary>
    [TextKey] public const string DontKnowHowToUseKey = "dont_know_how_to_use";

    [Authored, TextKey] private string _nameKey = "no_name";

    /// <summary>Text key of the line the item screen shows about it; empty for none.</summary>
    [Authored, TextKey] private string _descriptionKey = "";

    private Health? _health;
    private bool _destroying;

    /// <summary>Text key of the item's display name.</summary>
    public string NameKey => _nameKey;

    public bool Equipped { get; set; }

    /// <summary>A use has finished; also raised when the item is destroyed.</summary>
    public event Action? UsageComplete;

    /// <summary>The item's scene object is being destroyed, right after <see cref="UsageComplete"/>.</summary>
    public event Action? Destroyed;

    /// <summary>The template's name, which is what the game stores and compares items by.</summary>
    public string Identity => IdentityOf(Name);

    public string LocalizedName => Services.Get<ITexts>(this).Translate(_nameKey);

    /// <summary>The line about the item in the current language; empty when it has none.</summary>
    public string LocalizedDescription => _descriptionKey.Length == 0 ? "" : Services.Get<ITexts>(this).Translate(_descriptionKey);

    /// <summary>The item's durability or uses left.</summary>
    public Health Health => _health ??= GetComponent<Health>()
                                        ?? throw new InvalidOperationException($"Item '{Name}' has no Health.");

    /// <summary>Takes <paramref name="damage"/> off the item's health, as a hit or a use wears it; one that is unbreakable keeps its health.</summary>
    public void Wear(int damage)
    {
        if (GetComponent<UnbreakableWeaponProperty>() is null)
            Health.Damage(damage);
    }

    /// <summary>True from the moment the item's object is being destroyed: the inventory no longer lists it then.</summary>
    internal bool IsGoing => _destroying || IsDestroyed;

    public static string IdentityOf(string name) => name.Replace(CloneSuffix, "", StringComparison.Ordinal);

    /// <summary>
    /// Whether two items, or the kinds on them (<see cref="Weapon"/>, <see cref="Armor"/>), are the same item: a copy and
    /// its template, or two copies of one template. "Car Key" is not "Key".
    /// </summary>
    public static bool SameItem(Component a, Component b) => SameIdentity(a.Name, b.Name);

    // As comparing the IdentityOf of each, without making either: a blow asks whether its weapon is one a monster fears.
    private static bool SameIdentity(string a, string b)
    {
        var i = 0;
        var j = 0;
        while (true)
        {
            i = PastCloneSuffixes(a, i);
            j = PastCloneSuffixes(b, j);
            if (i == a.Length || j == b.Length)
                return i == a.Length && j == b.Length;
            if (a[i++] != b[j++])
                return false;
        }
    }

    private static int PastCloneSuffixes(string name, int at)
    {
        while (name.AsSpan(at).StartsWith(CloneSuffix, StringComparison.Ordinal))
            at += CloneSuffix.Length;
        return at;
    }

    /// <summary>
    /// Runs the item's own actions (equip it, drink it...). They start at once, so an equip action that comes
    /// first has taken effect when this returns; the inventory's silent sections rely on that.
    /// </summary>
    public void Use()
    {
        var interactive = GetComponent<Interactive>();
        if (interactive is null)
        {
            Services.Get<IMessages>(this).ShowMessages([DontKnowHowToUseKey], null, false);
            UsageComplete?.Invoke();
            return;
        }

        // Once per item, however often it is used: every end of its actions is one end of a use.
        interactive.ActionsPerformed -= OnActionsPerformed;
        interactive.ActionsPerformed += OnActionsPerformed;
        interactive.Interact();
    }

    protected override void OnEnable() => Health.Died += OnDied;

    protected override void OnDisable() => Health.Died -= OnDied;

    protected override void OnDestroy()
    {
        _destroying = true;
        UsageComplete?.Invoke();
        Destroyed?.Invoke();
    }

    protected override void OnValidate(ValidationReport report)
    {
        // Equipping goes by kind: an item of two kinds would sit in both places and be put aside by either.
        var kinds = 0;
        foreach (var component in GameObject.Components)
            if (component is ItemType)
                kinds++;
        if (kinds > 1)
            report.Error($"Item '{Name}' carries more than one kind (Weapon, Armor); an item has at most one.");
        if (GetComponent<InteractiveByClickDistance>() is null)
            report.Warning($"Item '{Name}' has no InteractiveByClickDistance: it cannot be clicked, and using it only tells the player it cannot be used.");
    }

    private void OnActionsPerformed() => UsageComplete?.Invoke();

    private void OnDied()
    {
        if (GetComponent<DontDestroyOnDie>() is not null)
            return;
        var inventory = Services.Get<Inventory>(this);
        // Worn out is not taken off by the user: no sounds, and whatever equips itself in its place does so quietly.
        var wasSilent = inventory.SilentMode;
        inventory.SilentMode = true;
        try
        {
            inventory.Unequip(this);
            inventory.Delete(this);
        }
        finally
        {
            inventory.SilentMode = wasSilent;
        }
    }
}
