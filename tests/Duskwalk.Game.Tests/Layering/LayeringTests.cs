using System.Text.RegularExpressions;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Tests.Layering;

/// <summary>
/// The game's subsystems depend one way. Each may name the ones before it in <see cref="Order"/> and none after it,
/// so no two of them name each other. What a lower one needs of a higher one reaches it through an interface of its
/// own layer that the higher one implements (the levels, the player, the item in hand...).
/// </summary>
public partial class LayeringTests
{
    /// <summary>Lowest first. <c>X.Actions</c> and <c>X.Conditions</c> belong to X.</summary>
    public static readonly string[] Order =
    [
        "Core",         // shared variables and channels, the state machine, the service lookup and the interfaces of the scene's services
        "Interaction",  // the interactive and its sequencer, the triggers, the condition and action bases, the flow actions
        "Presentation", // sound, camera, fades, blinks, sprites and animation, utilities
        "Damage",       // health, damage effects, blood, floating numbers, progress bars
        "Inventory",    // items and their properties, the inventory and its bar
        "UI",           // screens, messages and texts, the pointer, cursors and input blocking
        "Player",       // walking and facing, the player and its states
        "Creatures",    // monsters, the cat, turn-based fights, the damage actions
        "Progress",     // levels and entrances, disabled objects, memories, the saved game
        "DevTools",     // the developer console, its overlays and the room reload, only with --dev
    ];

    private static readonly System.Reflection.Assembly Game = typeof(BoolSO).Assembly;

    [Fact]
    public void No_subsystem_names_one_above_it()
    {
        var wrong = TypeReferences.Within(Game)
            .Select(r => (r.From, r.To, FromRank: Rank(r.From), ToRank: Rank(r.To)))
            .Where(r => r.FromRank >= 0 && r.ToRank > r.FromRank)
            .Select(r => $"{Subsystem(r.From)} -> {Subsystem(r.To)}: {Outer(r.From).FullName} names {Outer(r.To).FullName}")
            .Distinct()
            .Order()
            .ToList();

        Assert.True(wrong.Count == 0, "Arrows against the order " + string.Join(" <- ", Order) + ":\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void Every_type_belongs_to_a_subsystem_of_the_order()
    {
        var strays = Game.GetTypes()
            .Where(t => t.Namespace?.StartsWith("Duskwalk.Game", StringComparison.Ordinal) == true && Rank(t) < 0)
            .Select(t => t.FullName)
            .ToList();

        Assert.True(strays.Count == 0, "Types outside the layering order (add their subsystem to it):\n" + string.Join("\n", strays));
    }

    /// <summary>Namespaces match folders in the game and the engine, so the arrows read from the assembly are the folders'.</summary>
    [Theory]
    [InlineData("src/Duskwalk.Game", "Duskwalk.Game")]
    [InlineData("src/Duskwalk.Engine", "Duskwalk.Engine")]
    public void Every_file_declares_the_namespace_of_its_folder(string folder, string rootNamespace)
    {
        var root = Path.Combine(RepositoryRoot(), folder);
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file);
            if (relative.Split(Path.DirectorySeparatorChar)[0] is "obj" or "bin")
                continue;
            var folderPart = Path.GetDirectoryName(relative)!.Replace(Path.DirectorySeparatorChar, '.');
            var expected = folderPart.Length == 0 ? rootNamespace : rootNamespace + "." + folderPart;
            var declared = NamespaceLine().Match(File.ReadAllText(file)) is { Success: true } m ? m.Groups[1].Value : "(none)";
            if (declared != expected)
                wrong.Add($"{relative}: namespace {declared}, folder says {expected}");
        }

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    private static int Rank(Type type) => Array.IndexOf(Order, Subsystem(type));

    private static string Subsystem(Type type)
    {
        var parts = (type.Namespace ?? "").Split('.');
        return parts.Length >= 3 && parts[0] == "Duskwalk" && parts[1] == "Game" ? parts[2] : "";
    }

    /// <summary>A closure or an iterator counts as the type it was written in.</summary>
    private static Type Outer(Type type) => type.DeclaringType is { } outer ? Outer(outer) : type;

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Duskwalk.slnx")))
                return dir.FullName;
        throw new DirectoryNotFoundException("repository root not found");
    }

    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}
