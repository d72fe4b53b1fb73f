/*
 * Builds the scene the screen tests share: text table, fade cover, start and load scripts, the
 * elements the screens drive, and one object that holds the state machine and every screen. The
 * constructor creates the parts first and then wires them into the screens' private fields by
 * name, so a renamed field must be changed here too. Tests then call StartPlaying to get from the
 * begin screen to play, step time, and read the results from the public properties and the list of
 * sounds.
 */
using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.Tests.Fixtures;
using Duskwalk.Game.Tests.Presentation;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Tests.UI;

/// <summary>
/// A scene with every screen on one machine, starting on the begin screen, with the groups, labels and
/// buttons the screens drive, a fade cover, and start and load scripts that open a level at once.
/// </summary>
public sealed class ScreensScene
{
    /// <summary>
    /// The delays given to the death and end screens are public so that tests can time their steps
    /// against the same values.
    /// </summary>
    public const float EnableDelay = 0.5f;
    public const float FadeInSeconds = 1f;
    public const float FirstDelay = 2f;
    public const float ButtonsDelay = 0.25f;

    /// <param name="language">The language stored before the start, as for a returning player; none for a first run.</param>
    public ScreensScene(int? language = null)
    {
        // The choice is written before any frame runs, so the screens find it when they start.
        // Deleting the key makes a first run, where the language has to be picked.
        if (language is { } stored)
            Scene.Prefs.SetInt(TextManager.LanguageKey, stored);
        else
            Scene.Prefs.DeleteKey(TextManager.LanguageKey);
        Game.Manager<TextManager>().Set("_csvFile", new Duskwalk.Engine.Content.TextAsset("localization",
            "key\tru\ten\tja\n" +
            "use\tИспользовать\tUse\t使う\n" +
            "unequip\tСнять\tUnequip\t外す\n" +
            "apply_fail\tНе подходит.\tIt doesn't fit.\t合わない。\n" +
            "dont_know_how_to_use\tНе знаю как.\tNo idea how.\t分からない。\n" +
            "knife\tНож\tKnife\tナイフ\n" +
            "quest\tКвест\tQuest\tクエスト"));
        Game.Manager<AudioManager>().Set("ButtonClickSound", ClickSound);
        // A property cannot be passed as an out argument, so the result goes through a local; the
        // scripts below do the same.
        Fades = FadeSetup.AddFadeManager(Game, out var cover);
        Cover = cover;

        // Both scripts open the same template; they are told apart by their own run counters.
        var level = Scene.CreateTemplate("Flat");
        StartScript = Script("Start Level", level, out var start);
        Start = start;
        LoadScript = Script("Load Game", level, out var load);
        Load = load;

        // All elements are created before the screens' object, whose set-up callbacks read these
        // properties.
        Buttons = Group("Language Buttons");
        PlayGroup = Group("Play Group");
        QuestLine = Label("Quest Line");
        ItemName = Label("Item Name");
        TakeName = Label("Take Name");
        ItemImage = Picture("Item Image");
        TakeImage = Picture("Take Image");
        // The label sits on a child of the button, which is where UseLabel looks for it.
        UseButton = Game.Object("Use Button").Child("Label", c => c.With<Text>()).Build();
        RetryIcon = Picture("Retry Icon");
        DeathLabels = [Group("You Died"), Group("Retry")];
        Credits = [Group("Title"), Group("Thanks")];
        StoreButtons = [Group("Feedback"), Group("More Games")];
        PlayAgain = Group("Play Again");
        Quit = Group("Quit");
        NewGameScript = Game.Object("New Game").With<Interactive>().With(Game.Probe("new game")).Build();
        Game.Object("Message Text").With<Text>(out var messageText).Build();

        // Every screen is a component on the machine's own object, so a screen can be found there
        // by its type. Fields not set here keep their defaults.
        var builder = Game.Object("Screens")
            .With<UIStateMachine>(out var machine)
            .With<BeginUIState>(out var begin, s => s.Set("_stateGroup", Group("Begin Group")))
            .With<LanguageUIState>(s => s.Set("_stateGroup", Group("Language Group")).Set("_startLevel", StartScript.GetComponent<Interactive>()).Set("_buttonsGroup", Buttons))
            .With<PlayUIState>(s => s.Set("_stateGroup", PlayGroup).Set("_questText", QuestLine))
            .With<MenuUIState>(s => s.Set("_stateGroup", Group("Menu Group")))
            .With<ItemUIState>(s => s.Set("_stateGroup", Group("Item Group")).Set("_itemName", ItemName).Set("_itemImage", ItemImage)
                .Set("_button", UseButton).Set("_openSound", OpenSound).Set("_closeSound", CloseSound).Set("_applyFailSound", ApplyFailSound))
            .With<TakeUIState>(s => s.Set("_stateGroup", Group("Take Group")).Set("_itemName", TakeName).Set("_itemImage", TakeImage)
                .Set("_foundSound", FoundSound).Set("_pickupSound", PickupSound))
            .With<DeadUIState>(s => s.Set("_stateGroup", Group("Death Group")).Set("_objectsToEnable", DeathLabels.ToList<GameObject?>())
                .Set("_enableDelay", EnableDelay).Set("_fadeInSeconds", FadeInSeconds).Set("_retryButtonIcon", RetryIcon).Set("_heartIcon", Heart)
                .Set("_loadGameInteractive", LoadScript.GetComponent<Interactive>()).Set("_showSound", ShowSound).Set("_retrySound", RetrySound))
            .With<GameEndUIState>(s => s.Set("_stateGroup", Group("End Group")).Set("_objectsToEnable", Credits.ToList<GameObject?>())
                .Set("_firstDelay", FirstDelay).Set("_buttonsDelay", ButtonsDelay).Set("_showSound", ShowSound)
                .Set("_storeButtons", StoreButtons.ToList<GameObject?>()).Set("_playAgainButton", PlayAgain).Set("_quitButton", Quit)
                .Set("_newGame", NewGameScript.GetComponent<Interactive>()))
            .With<MessageUIState>(s => s.Set("_text", messageText));
        // The begin screen exists only after the chain above has added it, and the start state has
        // to be in place before the object is built.
        machine.Set("_startState", begin);
        Screens = builder.Build().GetComponent<UIStateMachine>()!;
    }

    /// <summary>
    /// Initialisers run before the constructor's body, so the fixture, the heart and the sound
    /// clips are ready for it to use.
    /// </summary>
    public GameFixture Game { get; } = new();

    public Scene Scene => Game.Scene;

    public UIStateMachine Screens { get; }

    /// <summary>
    /// Finds a screen whether or not it is current; compare with Current to learn which one is up.
    /// </summary>
    public T Screen<T>() where T : UIState => Screens.GetComponent<T>()!;

    public State? Current => Screens.CurrentState;

    public FadeManager Fades { get; }

    public Image Cover { get; }

    public GameObject StartScript { get; }

    public OpenLevelNowAction Start { get; }

    public GameObject LoadScript { get; }

    public OpenLevelNowAction Load { get; }

    public GameObject Buttons { get; }

    public GameObject PlayGroup { get; }

    public Text QuestLine { get; }

    public Text ItemName { get; }

    public Text TakeName { get; }

    public Image ItemImage { get; }

    public Image TakeImage { get; }

    public GameObject UseButton { get; }

    /// <summary>
    /// Read from the child's text on each call, so it gives the label as it stands now.
    /// </summary>
    public string UseLabel => UseButton.GetComponentInChildren<Text>()!.Content;

    public Image RetryIcon { get; }

    public Sprite Heart { get; } = new("heart", new Texture("heart", 10, 10));

    public GameObject[] DeathLabels { get; }

    public GameObject[] Credits { get; }

    public GameObject[] StoreButtons { get; }

    public GameObject PlayAgain { get; }

    public GameObject Quit { get; }

    /// <summary>What the end screen's "Play again" runs: here a probe that notes "new game".</summary>
    public GameObject NewGameScript { get; }

    /// <summary>
    /// Tests recognise sounds by these clip names, often with a check on how the list ends, so a
    /// changed name breaks the assertions that spell it out.
    /// </summary>
    public AudioClip ClickSound { get; } = AudioClip.Silence("click", 0.1f);
    public AudioClip OpenSound { get; } = AudioClip.Silence("open", 0.1f);
    public AudioClip CloseSound { get; } = AudioClip.Silence("close", 0.1f);
    public AudioClip ApplyFailSound { get; } = AudioClip.Silence("apply_fail", 0.1f);
    public AudioClip FoundSound { get; } = AudioClip.Silence("found", 0.1f);
    public AudioClip PickupSound { get; } = AudioClip.Silence("pickup", 0.1f);
    public AudioClip ShowSound { get; } = AudioClip.Silence("show", 0.1f);
    public AudioClip RetrySound { get; } = AudioClip.Silence("retry", 0.1f);

    /// <summary>The sounds played so far, by clip name.</summary>
    public string Sounds => string.Join(" ", Scene.Audio.Played.Select(s => s.ClipName));

    public void Step(int frames = 1) => Game.Step(frames);

    public void Settle() => Game.Settle();

    /// <summary>Steps whole frames for about <paramref name="seconds"/> of game time.</summary>
    public void StepSeconds(float seconds) => Game.Step((int)MathF.Round(seconds / Game.Host.FrameSeconds));

    /// <summary>Starts the game and picks English when asked, ending on the play screen.</summary>
    public void StartPlaying()
    {
        // Enough frames for the begin screen to pass on, either to the language screen or, with a
        // stored language, straight towards play.
        Step(10);
        // Only a first run stops here; with a language stored the condition is false and nothing
        // is pressed.
        if (Current is LanguageUIState language)
            language.EnglishButton();
        Step();
    }

    /// <summary>A carried item with a picture and a tint, named by the "knife" key.</summary>
    public Item Item(string name = "Knife", Action<ObjectBuilder>? extra = null)
    {
        // The key is the same whatever the name, so an item built as "Crowbar" still shows "Knife"
        // on screen; the name goes to the object and its picture.
        var builder = Game.Object(name).With<Item>(i => i.Set("_nameKey", "knife"));
        // Extra components are added before the build, so they are part of the item from its
        // start.
        extra?.Invoke(builder);
        var item = builder.Build().GetComponent<Item>()!;
        // The renderer is not added here, but the item is expected to have one once built.
        var sprite = item.GetComponent<SpriteRenderer>()!;
        sprite.Sprite = new Sprite(name, new Texture(name, 10, 10));
        // A tint with three different channels, so an image left at white or with channels swapped
        // would not compare equal.
        sprite.Color = new Color(1f, 0.5f, 0.25f, 1f);
        return item;
    }

    public InventorySelectedItem Selection => Game.Manager<InventorySelectedItem>();

    /// <summary>
    /// Pairs an interaction with the action it runs, and sets the level while building so that it
    /// is there before the script can run.
    /// </summary>
    private GameObject Script(string name, GameObject level, out OpenLevelNowAction action) =>
        Game.Object(name).With<Interactive>().With(out action, a => a.Level = level).Build();

    private GameObject Group(string name) => Game.Object(name).Build();

    private Text Label(string name)
    {
        Game.Object(name).With(out Text text).Build();
        return text;
    }

    private Image Picture(string name)
    {
        Game.Object(name).With(out Image image).Build();
        return image;
    }
}
