using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.Stores;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Core;
using Duskwalk.Game.Damage;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Progress;
using Duskwalk.Game.Progress.Actions;
using Duskwalk.Game.Tests.Fixtures;
using Duskwalk.Game.Tests.Presentation;
using Duskwalk.Game.UI;
using Bag = Duskwalk.Game.Inventory.Inventory;

namespace Duskwalk.Game.Tests.Progress;

/// <summary>
/// One run of the game on a given preference store: the managers, the player with health and entrance
/// placement, an inventory, the play screen's quest line, the fade cover, the remembered facts, and the
/// flat and the stairwell (whose lamp can be switched off for good) and two item templates in the
/// resource store, so a later run can find them by name.
/// </summary>
public sealed class SaveWorld
{
    public const int FullHealth = 10;

    public static TextAsset Table { get; } = new("localization",
        "key\tru\ten\tja\n" +
        "quest_key\tНайти ключ\tFind the key\t鍵を探す\n" +
        "quest_cat\tНакормить кота\tFeed the cat\t猫に餌を\n" +
        "apply_fail\tНе подходит.\tIt doesn't fit.\t合わない。");

    public SaveWorld(PreferenceStore prefs)
    {
        World = new LevelWorld(prefs: prefs);
        var texts = Game.Manager<TextManager>();
        texts.Set("_csvFile", Table);
        texts.CreateDictionary();

        PlayerHealth = World.Player.AddComponent<Health>().Set("_healthOriginal", FullHealth).Set("_healthCurrent", FullHealth);
        FadeSetup.AddFadeManager(Game, out _cover);
        Bag = Game.Object("Inventory").With<Bag>().Build().GetComponent<Bag>()!;

        QuestLine = Game.Object("Quest Line").With<Text>().Build().GetComponent<Text>()!;
        var questLine = QuestLine;
        var screens = Game.Object("Screens").With<UIStateMachine>(out var machine).With<PlayUIState>(out var play, p => p.Set("_questText", questLine));
        machine.Set("_startState", play);
        Play = screens.Build().GetComponent<PlayUIState>()!;

        Memories = new MemoryListSO { Name = "Memories" }.Loaded();

        Knife = ItemTemplate<Weapon>("Knife");
        Jacket = ItemTemplate<Armor>("Jacket");
        Flat = World.Level("Flat", [(1, 0f, 1f)]);
        Stairwell = World.Level("Stairwell", [(1, -5f, 1f), (2, 8f, -1f)], level =>
        {
            var lamp = Scene.CreateTemplate("Lamp", level.Transform);
            lamp.AddComponent<Interactive>();
        });
        Scene.Resources.AddTemplate("Flat", Flat);
        Scene.Resources.AddTemplate("Stairwell", Stairwell);

        Saver = Interactive("Saver", o => o.AddComponent<SaveGameAction>().Set("_memories", Memories));
        Loader = Interactive("Loader", o => o.AddComponent<LoadGameAction>().Set("_memories", Memories));
    }

    public static readonly MemorySO MetNeighbour = new() { Name = "Met Neighbour" };
    public static readonly MemorySO SawCat = new() { Name = "Saw Cat" };

    private readonly Image _cover;

    public LevelWorld World { get; }

    public GameFixture Game => World.Game;

    public Scene Scene => World.Scene;

    public LevelManager Levels => World.Levels;

    public DisabledObjects Disabled => Game.Manager<DisabledObjects>();

    public Health PlayerHealth { get; }

    public Bag Bag { get; }

    public Text QuestLine { get; }

    public PlayUIState Play { get; }

    public MemoryListSO Memories { get; }

    public Item Knife { get; }

    public Item Jacket { get; }

    public GameObject Flat { get; }

    public GameObject Stairwell { get; }

    public Interactive Saver { get; }

    public Interactive Loader { get; }

    public float CoverAlpha => _cover.Color.A;

    /// <summary>The held items as the bar lists them, by identity and health, an equipped one marked with "*".</summary>
    public string Listing => string.Join(" ", Bag.GetSortedItems().Select(i => $"{i.Identity}{(i.Equipped ? "*" : "")}:{i.Health.GetCurrentValue()}"));

    /// <summary>The lamp of the open level, whether or not it is switched on; none outside the stairwell.</summary>
    public GameObject? Lamp => Levels.CurrentLevel?.Transform.Children.FirstOrDefault(c => c.Name == "Lamp")?.GameObject;

    /// <summary>
    /// A first run, saved in <paramref name="file"/>, that reached the stairwell's second entrance with something of
    /// everything to store: health 4, the knife (equipped) and the jacket (at 2), the neighbour met twice and the cat
    /// seen once, the lamp switched off, and the key quest.
    /// </summary>
    public static SaveWorld PlayedAndSaved(StoredPreferences file)
    {
        var run = new SaveWorld(file.Open());
        run.Open(run.Flat, 1);
        run.Open(run.Stairwell, 2);
        run.Disabled.Add("Lamp");
        run.PlayerHealth.SetHealth(4);
        run.Bag.Add(run.Knife).Use();
        run.Bag.Add(run.Jacket).Health.SetHealth(2);
        run.Memories.Add(MetNeighbour);
        run.Memories.Add(MetNeighbour);
        run.Memories.Add(SawCat);
        SetQuestTextAction.SetQuest(run.Saver, "quest_key");
        run.Step();
        run.Saver.Interact();
        run.Step();
        return run;
    }

    /// <summary>An object with an interactive and what <paramref name="actions"/> puts on it.</summary>
    public Interactive Interactive(string name, Action<GameObject> actions)
    {
        var template = Scene.CreateTemplate(name);
        template.AddComponent<Interactive>();
        actions(template);
        return Scene.Instantiate(template).GetComponent<Interactive>()!;
    }

    /// <summary>Opens <paramref name="level"/> at once, as a door with both fades off would.</summary>
    public void Open(GameObject level, int entrance)
    {
        Levels.OpenLevel(level, entrance);
        Step();
    }

    public void Step(int frames = 1) => World.Step(frames);

    public void RunFor(float seconds) => Game.Host.RunFor(seconds);

    private Item ItemTemplate<TKind>(string name) where TKind : ItemType, new()
    {
        var go = Scene.CreateTemplate(name);
        go.AddComponent<Interactive>();
        var item = go.AddComponent<Item>();
        go.GetComponent<Health>()!.Set("_healthOriginal", 3).Set("_healthCurrent", 3);
        go.AddComponent<TKind>();
        Scene.Resources.AddTemplate(name, go);
        return item;
    }
}
