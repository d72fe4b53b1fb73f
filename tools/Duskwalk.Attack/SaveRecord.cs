using System.Globalization;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.Stores;
using Duskwalk.Game.Damage;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Progress;

namespace Duskwalk.Attack;

/// <summary>
/// What the kill test's child saves, numbered: save number g changes every record of the saved game at once (the
/// player's health, the inventory, the remembered facts, the switched-off objects), so a file holding parts of two
/// saves shows at once, and so does a load that restores parts of two.
/// </summary>
public static class SaveRecord
{
    public const string GenerationKey = "kill_test_save";

    private const string Fact = "LookedInFridge";
    private const string Marker = "Kill Test Marker ";

    public static int Health(int g) => 1 + g % 10;

    /// <summary>The fists the game gives, and g mod 3 keys after them.</summary>
    public static int Items(int g) => 1 + g % 3;

    public static int Facts(int g) => g % 5;

    public static int Disabled(int g) => g % 4;

    /// <summary>
    /// Puts the game in the state of save number <paramref name="g"/>. The items it replaces go at the end of the
    /// frame, so the save comes a frame later, with <see cref="Number"/>.
    /// </summary>
    public static void Apply(int g, Scene scene)
    {
        scene.Find<Game.Player.Player>()!.GetComponentInChildren<Health>()!.SetHealth(Health(g));
        var inventory = scene.Find<Game.Inventory.Inventory>()!;
        inventory.ResetToStartItems();
        var key = scene.Resources.LoadTemplate("Key")!.GetComponent<Item>()!;
        for (var i = 1; i < Items(g); i++)
            inventory.Add(key);
        var memories = scene.Resources.LoadAsset<MemoryListSO>("Memories")!;
        memories.Clear();
        for (var i = 0; i < Facts(g); i++)
            memories.Add(scene.Resources.LoadAsset<MemorySO>(Fact)!);
        var disabled = scene.Find<DisabledObjects>()!;
        for (var i = 0; i < 3; i++)
            while (disabled.Contains(Marker + i))
                disabled.Remove(Marker + i);
        for (var i = 0; i < Disabled(g); i++)
            disabled.Add(Marker + i);
    }

    /// <summary>Stores the save's number, in the frame of the save itself, so that both reach the disk together.</summary>
    public static void Number(int g, Scene scene) => scene.Prefs.SetInt(GenerationKey, g);

    /// <summary>Why the store does not hold exactly one whole save, or null when it does.</summary>
    public static string? Fault(PreferenceStore prefs)
    {
        if (!prefs.HasKey(GenerationKey))
            return "no save at all";
        var g = prefs.GetInt(GenerationKey);
        var faults = new List<string>();
        Expect(faults, "player_health", prefs.GetInt("player_health"), Health(g));
        // Stored most recently added first: the keys, then the fists.
        ExpectList(faults, prefs, "items_count", "item_name_{0}", Items(g), i => i == Items(g) - 1 ? "Fists" : "Key");
        ExpectOwn(faults, prefs, "memories_count", "memory_{0}", name => name == Fact, Enumerable.Repeat(Fact, Facts(g)).ToList(), "the facts remembered");
        var level = prefs.GetString("level_name");
        ExpectOwn(faults, prefs, "disabled_count", "disabled_{0}", name => name.Contains(Marker, StringComparison.Ordinal),
            Enumerable.Range(0, Disabled(g)).Select(i => level + ":" + Marker + i).ToList(), "the markers switched off");
        return faults.Count == 0 ? null : $"save {g}: " + string.Join("; ", faults);
    }

    /// <summary>Why the restored game is not save number <paramref name="g"/>, or null when it is.</summary>
    public static string? Fault(Scene scene, int g)
    {
        var faults = new List<string>();
        Expect(faults, "the player's health", scene.Find<Game.Player.Player>()!.GetComponentInChildren<Health>()!.GetCurrentValue(), Health(g));
        Expect(faults, "the items held", scene.Find<Game.Inventory.Inventory>()!.GetSortedItems().Count, Items(g));
        Expect(faults, "the facts remembered", scene.Resources.LoadAsset<MemoryListSO>("Memories")!.Count(scene.Resources.LoadAsset<MemorySO>(Fact)!), Facts(g));
        Expect(faults, "the objects switched off", scene.Find<DisabledObjects>()!.Names.Count(n => n.Contains(Marker, StringComparison.Ordinal)), Disabled(g));
        return faults.Count == 0 ? null : $"the load of save {g}: " + string.Join("; ", faults);
    }

    /// <summary>
    /// A stored list holds the save's own entries in order, among whatever the random clicks added in play (the cat
    /// shushed off the rug, the key taken, Mika woken up), every entry present and none left over.
    /// </summary>
    private static void ExpectOwn(List<string> faults, PreferenceStore prefs, string countKey, string entryKey, Func<string, bool> own,
        List<string> expected, string what)
    {
        var count = prefs.GetInt(countKey);
        var found = new List<string>();
        for (var i = 0; i < count; i++)
        {
            var key = string.Format(CultureInfo.InvariantCulture, entryKey, i);
            if (!prefs.HasKey(key))
                faults.Add($"{key} is missing");
            else if (own(prefs.GetString(key)))
                found.Add(prefs.GetString(key));
        }

        if (!found.SequenceEqual(expected))
            faults.Add($"{what} are [{string.Join(", ", found)}], not [{string.Join(", ", expected)}]");
        // An entry left of a longer save would mean the deletes and the writes of one save were split.
        var stale = string.Format(CultureInfo.InvariantCulture, entryKey, count);
        if (prefs.HasKey(stale))
            faults.Add($"{stale} is left over");
    }

    private static void Expect(List<string> faults, string what, int found, int expected)
    {
        if (found != expected)
            faults.Add($"{what} is {found}, not {expected}");
    }

    private static void ExpectList(List<string> faults, PreferenceStore prefs, string countKey, string entryKey, int count, Func<int, string> entry)
    {
        Expect(faults, countKey, prefs.GetInt(countKey), count);
        for (var i = 0; i < count; i++)
        {
            var key = string.Format(CultureInfo.InvariantCulture, entryKey, i);
            if (prefs.GetString(key) != entry(i))
                faults.Add($"{key} is \"{prefs.GetString(key)}\", not \"{entry(i)}\"");
        }

        // An entry left of a longer save would mean the deletes and the writes of one save were split.
        var stale = string.Format(CultureInfo.InvariantCulture, entryKey, count);
        if (prefs.HasKey(stale))
            faults.Add($"{stale} is left over");
    }
}
