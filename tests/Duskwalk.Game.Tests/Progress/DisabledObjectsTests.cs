/*
 * Drives DisabledObjects through LevelManager.OpenLevel, because Add, Remove and Contains take
 * only an object name and the level part comes from whichever level is open. The theory plays
 * short text scripts of adds and removes across levels and then asks one question, while the fact
 * reads the stored list itself.
 */
using Duskwalk.Game.Progress;

namespace Duskwalk.Game.Tests.Progress;

/// <summary>What scripts switched off for good is remembered per level, as "level:object".</summary>
public class DisabledObjectsTests
{
    private readonly LevelWorld _world = new();

    private DisabledObjects Disabled => _world.Game.Manager<DisabledObjects>();

    /// <summary>
    /// Every add leaves its own entry and a remove takes away one, so add, add, remove still
    /// answers true. The last row shows that names compare by case.
    /// </summary>
    public static TheoryData<string[], string, string, bool> Records => new()
    {
        // Steps run in the level named before the colon; then the question is asked in a level.
        { ["Flat:add Door"], "Flat", "Door", true },
        { ["Flat:add Door"], "Street", "Door", false },
        { ["Flat:add Door"], "Flat", "Window", false },
        { ["Flat:add Door", "Flat:add Door", "Flat:remove Door"], "Flat", "Door", true },
        { ["Flat:add Door", "Flat:remove Door"], "Flat", "Door", false },
        { ["Flat:add Door", "Street:remove Door"], "Flat", "Door", true },
        { ["Flat:remove Door"], "Flat", "Door", false },
        { ["Flat:add door"], "Flat", "Door", false },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Records_belong_to_the_level_that_was_current_when_they_were_made(string[] steps, string askIn, string name, bool expected)
    {
        var levels = new Dictionary<string, Engine.Objects.GameObject>();
        // Makes a template the first time a level is named and reuses it afterwards, so returning
        // to a level opens the same template again.
        Engine.Objects.GameObject LevelNamed(string level) => levels.TryGetValue(level, out var t) ? t : levels[level] = _world.Level(level);

        foreach (var step in steps)
        {
            // "Flat:add Door" splits at the first colon into "Flat" and "add Door"; the text after
            // the first space, "Door", is the object name.
            var (level, rest) = (step[..step.IndexOf(':')], step[(step.IndexOf(':') + 1)..]);
            _world.Levels.OpenLevel(LevelNamed(level), 0);
            var objectName = rest[(rest.IndexOf(' ') + 1)..];
            if (rest.StartsWith("add", StringComparison.Ordinal))
                Disabled.Add(objectName);
            else
                Disabled.Remove(objectName);
        }

        _world.Levels.OpenLevel(LevelNamed(askIn), 0);
        Assert.Equal(expected, Disabled.Contains(name));
    }

    [Fact]
    public void Entries_keep_their_order_and_duplicates_and_outlive_the_level()
    {
        var flat = _world.Level("Flat");
        var street = _world.Level("Street");

        _world.Levels.OpenLevel(flat, 0);
        Disabled.Add("Door");
        Disabled.Add("Door");
        _world.Levels.OpenLevel(street, 0);
        Disabled.Add("Cat");
        // Ends the frame, so the flat's closed copy is gone before its entries are read.
        _world.Step();

        Assert.Equal(["Flat:Door", "Flat:Door", "Street:Cat"], Disabled.Names);
    }
}
