using System.Numerics;
using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Physics;
using Duskwalk.Engine.Platform;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.Stores;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Player;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.Progress;
using Duskwalk.Game.UI;
using Duskwalk.Game.UI.Actions;

namespace Duskwalk.Game.Tests.Fixtures;

/// <summary>
/// A headless scene with the managers every playing scene holds, a journal to note what happens, and a
/// builder for the objects of a test.
/// </summary>
public sealed class GameFixture
{
    /// <param name="prefs">The preference store to play on, as after a restart; a new empty one when none.</param>
    /// <param name="platform">The platform to play on; a desktop build with a started analytics client when none.</param>
    public GameFixture(int seed = 1, PreferenceStore? prefs = null, HeadlessPlatform? platform = null)
    {
        Host = new TestHost(seed, prefs: prefs, platform: platform);
        Journal.Frame = () => Scene.Time.FrameCount;

        var blocker = Scene.CreateTemplate("Input Blocker");
        blocker.AddComponent<GameInputBlocker>();
        BlockerTemplate = blocker;

        var soundPlayer = Scene.CreateTemplate("Sound Player");
        soundPlayer.AddComponent<SoundPlayer>();

        // The cursor is used by clicking it, which runs the close-click interactive it stands for.
        var cursor = Scene.CreateTemplate("Action Cursor");
        cursor.AddComponent<BoxCollider>().IsTrigger = true;
        cursor.AddComponent<InteractiveByClickDistance>();
        cursor.AddComponent<ExecuteCursorAction>();
        cursor.AddComponent<SpriteRenderer>();
        cursor.AddComponent<ActionCursor>();
        CursorTemplate = cursor;

        Managers = Make.Object(Scene, "Managers")
            .With<TextManager>(out var texts, t => t.Set("_csvFile", Table))
            .With<LevelManager>()
            .With<DisabledObjects>()
            .With<InventorySelectedItem>()
            .With<CameraShaker>()
            .With<MessageManager>(m => m.Set("_textManager", texts))
            .With<AudioManager>(a => a.Set("_soundPlayer", soundPlayer).Set("NothingSound", NothingSound))
            .With<Mouse>()
            .With<InputBlockManager>(m => m.Set("_gameInputBlocker", blocker))
            .With<ActionCursorManager>(m => m.Set("_actionCursor", cursor))
            .Build();
        Scene.Prefs.SetInt(TextManager.LanguageKey, TextManager.EnglishColumn);
        texts.CreateDictionary();
    }

    public TestHost Host { get; }

    public AudioClip NothingSound { get; } = AudioClip.Silence("nothing", 0.2f);

    /// <summary>Played by the message screen when a complete message is closed.</summary>
    public AudioClip CloseSound { get; } = AudioClip.Silence("close", 0.1f);

    /// <summary>What the item, take and death screens play as they open, close, fail or retry.</summary>
    public AudioClip ScreenSound { get; } = AudioClip.Silence("screen", 0.1f);

    /// <summary>The screens made by <see cref="AddScreens"/>.</summary>
    public UIStateMachine Screens => _screens ?? throw new InvalidOperationException("The fixture has no screens: call AddScreens first.");

    private UIStateMachine? _screens;

    /// <summary>
    /// The screens of a playing scene: play (current), item, take, death and the message screen typing into its text.
    /// Not made by default, since tests of the screens themselves build their own.
    /// </summary>
    public UIStateMachine AddScreens()
    {
        var screens = Make.Object(Scene, "Screens")
            .With<UIStateMachine>(out var machine)
            .With<PlayUIState>(out var play)
            .With<ItemUIState>(s => s.Set("_openSound", ScreenSound).Set("_closeSound", ScreenSound).Set("_applyFailSound", ScreenSound))
            .With<TakeUIState>(s => s.Set("_foundSound", ScreenSound).Set("_pickupSound", ScreenSound))
            .With<DeadUIState>(s => s.Set("_showSound", ScreenSound).Set("_retrySound", ScreenSound))
            .With<MessageUIState>(out var messageScreen)
            .Child("Message Text", c => c.With<Text>());
        machine.Set("_startState", play);
        messageScreen.Set("_text", screens.Template.Transform.GetChild(0).GameObject.GetComponent<Text>()).Set("_closeSound", CloseSound);
        _screens = screens.Build().GetComponent<UIStateMachine>()!;
        return _screens;
    }

    public MessageUIState MessageScreen => Screens.GetComponent<MessageUIState>()!;

    /// <summary>The text the message screen types into, tags included.</summary>
    public string MessageText => Screens.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Content;

    /// <summary>The texts the code itself shows, in the localisation table's form.</summary>
    public static TextAsset Table { get; } = new("localization",
        "key\tru\ten\tja\n" +
        "apply_fail\tНе подходит.\tIt doesn't fit.\t合わない。\n" +
        "cause_no_damage\tЭто ему нипочём.\tThat does nothing to it.\t効いていない。\n" +
        "dont_know_how_to_apply\tНе знаю, как это применить.\tI don't know how to use that here.\tここでどう使うか分からない。\n" +
        "mika\tМика\tMika\tミカ\n" +
        "speaker_separator\t:\t:\t：\n" +
        "scooter_arrest_message_1\tСтоять! Полиция!\tStop right there! Police!\t止まれ！警察だ！\n" +
        "scooter_arrest_message_2\tВы сбили троих прохожих.\tYou ran down three people.\t三人もはねたな。\n" +
        "scooter_arrest_message_3\tРуки за голову.\tHands behind your head.\t手を頭の後ろに。\n" +
        "scooter_arrest_message_4\tНочь кончилась в участке.\tThe night ended at the station.\t夜は署で終わった。");

    public Scene Scene => Host.Scene;

    public Journal Journal { get; } = new();

    public GameObject Managers { get; }

    public GameObject BlockerTemplate { get; }

    public GameObject CursorTemplate { get; }

    public T Manager<T>() where T : Component => Managers.GetComponent<T>()!;

    public ObjectBuilder Object(string name) => Make.Object(Scene, name);

    /// <summary>A probe action noting into the fixture's journal.</summary>
    public Action<ProbeAction> Probe(string label, int holdFrames = 0, bool isElse = false) => a =>
    {
        a.Journal = Journal;
        a.Label = label;
        a.HoldFrames = holdFrames;
        if (isElse)
            a.MarkElse();
    };

    public Action<ProbeCondition> Condition(string label, bool result, bool not = false) => c =>
    {
        c.Journal = Journal;
        c.Label = label;
        c.Result = result;
        if (not)
            c.Set("_not", true);
    };

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Runs frames until nothing is pending: see <see cref="TestHost.Settle"/>.</summary>
    public void Settle() => Host.Settle();

    /// <summary>A camera looking at the origin, five units up and down, made on first use.</summary>
    public Camera Camera => _camera ??= Make.Object(Scene, "Camera").At(0, 0, -10).With<Camera>().Build().GetComponent<Camera>()!;

    private Camera? _camera;

    /// <summary>A press at a world point, seen in the next frame, then its release.</summary>
    public void ClickAt(float x, float y)
    {
        _ = Camera;
        Host.ClickWorld(new Vector2(x, y));
    }

    /// <summary>
    /// The player as the scene carries it: a kinematic body with a box, the state machine resting in the
    /// idle state, the walk state, the facing (mirroring its visual child) and the walker.
    /// </summary>
    public Game.Player.Player MakePlayer(float x = 0f)
    {
        var builder = Make.Object(Scene, "Player").At(x, 0)
            .With<Rigidbody>(b => b.IsKinematic = true)
            .With<BoxCollider>(out var box)
            .With<Game.Player.Player>()
            .With<StateMachine>(out var machine)
            .With<PlayerIdleState>(out var idle)
            .With<PlayerWalkState>()
            .With<SightDirection>(out var sight)
            .With<Walker>(w => w.Set("_step", 3f).Set("_collider", box))
            .Child("Visual", _ => { });
        machine.Set("_startState", idle);
        sight.Set("_directionObject", builder.Template.Transform.GetChild(0).GameObject);
        return builder.Build().GetComponent<Game.Player.Player>()!;
    }

    /// <summary>Puts the player in its walk state, as the walk-target listener does.</summary>
    public void StartWalking(Game.Player.Player player, float facing)
    {
        player.GetComponent<SightDirection>()!.SetSightDirection(facing);
        var machine = player.GetComponent<StateMachine>()!;
        machine.ChangeState(player.GetComponent<PlayerWalkState>()!);
        // Far ahead, so the walk is still on when the test looks.
        player.GetComponent<Walker>()!.StartWalk(player.Transform.Position + new Vector3(100f * facing, 0, 0), null);
    }
}
