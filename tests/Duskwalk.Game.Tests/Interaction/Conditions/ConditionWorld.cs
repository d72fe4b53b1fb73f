using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.Stores;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Tests.Fixtures;
using Duskwalk.Game.Tests.Progress;

namespace Duskwalk.Game.Tests.Interaction.Conditions;

/// <summary>
/// A playing scene (player with health, inventory with a knife and a jacket to make, the flat and the
/// stairwell, the quest line, the remembered facts) and doors that open ("yes") when their one condition
/// holds and are only looked at ("no") when it does not.
/// </summary>
public sealed class ConditionWorld
{
    public ConditionWorld(int seed = 1)
    {
        Save = new SaveWorld(PreferenceStore.InMemory());
        Scene.Random.Reseed(seed);
    }

    public SaveWorld Save { get; }

    public GameFixture Game => Save.Game;

    public Scene Scene => Save.Scene;

    public Game.Inventory.Inventory Bag => Save.Bag;

    /// <summary>A door with the condition <typeparamref name="T"/> configured by <paramref name="configure"/>, a primary action and an else action.</summary>
    public GameObject Door<T>(Action<T>? configure = null, bool not = false, string name = "Door") where T : Condition, new() =>
        Game.Object(name)
            .With<Interactive>()
            .With<T>(c =>
            {
                configure?.Invoke(c);
                if (not)
                    c.Set("_not", true);
            })
            .With(Game.Probe("yes"))
            .With(Game.Probe("no", isElse: true))
            .Build();

    /// <summary>Whether the door would open now: its conditions are tested afresh, as every trigger does.</summary>
    public static bool Opens(GameObject door) => door.GetComponent<Interactive>()!.ActionsList is [ProbeAction { Label: "yes" }];

    /// <summary>Gives a copy of <paramref name="template"/> and equips it by using it.</summary>
    public Item Equip(Item template)
    {
        var copy = Bag.Add(template);
        copy.Use();
        return copy;
    }

    /// <summary>An item template of a kind, kept in the resources so a save can name it.</summary>
    public Item Template<TKind>(string name) where TKind : ItemType, new()
    {
        var go = Scene.CreateTemplate(name);
        go.AddComponent<Interactive>();
        var item = go.AddComponent<Item>();
        go.GetComponent<Game.Damage.Health>()!.Set("_healthOriginal", 3).Set("_healthCurrent", 3);
        go.AddComponent<TKind>();
        return item;
    }

    public void Step(int frames = 1) => Game.Step(frames);
}
