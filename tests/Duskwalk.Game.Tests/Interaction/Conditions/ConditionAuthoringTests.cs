/*
 * Loads small YAML files through the content loader and checks what scene authors get back: a
 * working hatch, or a ContentException listing what is missing. The Unset table feeds two tests,
 * one that loads each bare condition from a file and one that adds it in code, past the loader,
 * and then tests it. NotSet holds the wording both paths must share, so a changed message has to
 * be changed there too.
 */
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Interaction.Conditions;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Inventory.Conditions;
using Duskwalk.Game.Player.Conditions;
using Duskwalk.Game.Progress;
using Duskwalk.Game.Progress.Conditions;
using Duskwalk.Game.Tests.Fixtures;
using static Duskwalk.Game.Tests.Interaction.Conditions.ConditionWorld;

namespace Duskwalk.Game.Tests.Interaction.Conditions;

/// <summary>Conditions as scene authors write them in content files, and what they are told when they leave one half-done.</summary>
public class ConditionAuthoringTests
{
    [Fact]
    public void A_hatch_written_in_a_level_file_opens_for_the_crowbar_once_the_cat_was_seen_once()
    {
        var world = new ConditionWorld();
        using var files = new ContentFiles()
            .Write("items/crowbar.yaml", "name: Crowbar\ncomponents:\n  - InteractiveByClickDistance: {}\n  - Item: {}\n  - Health: { _healthOriginal: 3 }\n")
            .Write("assets/SawCat.yaml", "name: SawCat\nMemorySO: {}\n")
            .Write("assets/Memories.yaml", "name: Memories\nMemoryListSO: {}\n")
            .Write("levels/cellar.yaml", """
                name: Cellar
                objects:
                  - name: Hatch
                    components:
                      - Interactive: {}
                      - GotItemCondition: { _item: item:Crowbar }
                      - MemoryCondition: { _memory: asset:SawCat, _memoryList: asset:Memories }
                      - ProbeAction: { Label: "yes" }
                      - ProbeAction: { Label: "no", _else: true }
                  - name: Way In
                    components:
                      - Entrance: { _number: 1 }
                """);
        // Loads into the world's own scene, because the level is opened and the crowbar picked up
        // there afterwards.
        var content = files.Load(world.Scene);
        // Joining the warnings makes a failure print their text instead of just a count.
        Assert.Equal("", string.Join(" | ", content.Warnings));
        var memories = (MemoryListSO)content.Assets["Memories"];

        // The 1 matches the number of the "Way In" entrance in the file. The hatch is then fetched
        // as child 0, so it must stay the first object listed.
        world.Save.Open(content.Levels["Cellar"], 1);
        var hatch = world.Save.Levels.CurrentLevel!.Transform.GetChild(0).GameObject;
        Assert.False(Opens(hatch));

        // The crowbar alone is not enough: both conditions have to hold, so the hatch opens only
        // once the memory is added as well.
        world.Bag.Add(content.Items["Crowbar"].GetComponent<Item>()!);
        Assert.False(Opens(hatch));

        // Goes into the list from the same load, the one that the hatch's _memoryList refers to.
        memories.Add((MemorySO)content.Assets["SawCat"]);
        Assert.True(Opens(hatch));
    }

    /// <summary>
    /// Maps each condition to the reference fields it cannot do without. The type names follow a
    /// rename through nameof, but the field names are plain strings to be kept in step by hand.
    /// Field order counts, as the load test compares the errors in sequence.
    /// </summary>
    public static TheoryData<string, string[]> Unset => new()
    {
        { nameof(ArmorCondition), ["_armor"] },
        { nameof(WeaponCondition), ["_weapon"] },
        { nameof(BoolSOCondition), ["_variable"] },
        { nameof(GotItemCondition), ["_item"] },
        { nameof(LevelCondition), ["_level"] },
        { nameof(MemoryCondition), ["_memory", "_memoryList"] },
        { nameof(PlayerIsNearCondition), ["_targetBody"] },
        { nameof(SavedAsDisabledCondition), ["_object"] },
        { nameof(VisibleCondition), ["_spriteRenderer"] },
    };

    private static string NotSet(string field, string condition) => $"{field} is not set for the {condition} of 'Hatch'.";

    [Theory]
    [MemberData(nameof(Unset))]
    public void A_condition_left_without_its_reference_fails_the_load_naming_the_field_and_the_object(string condition, string[] fields)
    {
        // With two dollar signs only doubled braces are filled in, so the single pairs reach the
        // file as empty YAML maps.
        using var files = new ContentFiles().Write("levels/cellar.yaml", $$"""
            name: Cellar
            objects:
              - name: Hatch
                components:
                  - Interactive: {}
                  - {{condition}}: {}
            """);

        var e = Assert.Throws<ContentException>(() => files.Load(new Scene()));

        // Loading gathers its errors instead of stopping at the first: MemoryCondition must report
        // _memory and then _memoryList.
        Assert.Equal(fields.Select(f => NotSet(f, condition)), e.Errors.Select(m => m.Text));
    }

    [Theory]
    [MemberData(nameof(Unset))]
    public void Testing_such_a_condition_anyway_is_refused_with_the_same_words(string condition, string[] fields)
    {
        var world = new ConditionWorld();
        var hatch = world.Game.Object("Hatch").With<Interactive>().Build();
        // The table holds names, so the type is looked up in the game assembly by its simple name;
        // Single throws if two types there share it. The component is added with none of its
        // fields set.
        hatch.AddComponent(typeof(ArmorCondition).Assembly.GetTypes().Single(t => t.Name == condition));

        var e = Assert.Throws<InvalidOperationException>(() => hatch.GetComponent<Interactive>()!.ActionsList);

        // An exception carries one message, so for a condition with two missing fields it is
        // enough that it names one of them.
        Assert.Contains(e.Message, fields.Select(f => NotSet(f, condition)));
    }

    [Fact]
    public void An_empty_tag_or_preference_key_fails_the_load_and_a_negative_chance_only_warns()
    {
        using var files = new ContentFiles().Write("levels/cellar.yaml", """
            name: Cellar
            objects:
              - name: Hatch
                components:
                  - Interactive: {}
                  - ObjectWithTagExistsCondition: { _tag: "" }
                  - PlayerPrefIntCondition: { _value: 2 }
                  - RandomCondition: { _randomMax: -1 }
            """);

        // The tag is written as empty while _prefName is left out, and both count as not set. The
        // chance problem is only a warning, but it is reported on the same exception because the
        // other two make the load fail.
        var e = Assert.Throws<ContentException>(() => files.Load(new Scene()));

        Assert.Equal(
            [NotSet("_tag", nameof(ObjectWithTagExistsCondition)), NotSet("_prefName", nameof(PlayerPrefIntCondition))],
            e.Errors.Select(m => m.Text));
        Assert.Equal(["The RandomCondition of 'Hatch' has _randomMax -1, below 0; it always holds."], e.Warnings.Select(m => m.Text));
    }
}
