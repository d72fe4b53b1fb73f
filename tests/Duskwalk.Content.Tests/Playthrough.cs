using System.Numerics;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Input;
using Duskwalk.Engine.Platform;
using Duskwalk.Engine.Recording;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Stores;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Core;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Player;
using Duskwalk.Game.Progress;
using Duskwalk.Game.UI;

namespace Duskwalk.Content.Tests;

/// <summary>
/// The shipped game, headless: scene.yaml adopted with every level, item and template, played at a fixed
/// frame with scripted clicks at world points, as a player would click what he sees; or played by the keys alone,
/// or by a gamepad alone (<see cref="Hands"/>), where the same helpers walk, choose and use things as a player
/// without a mouse does, and never touch the pointer.
/// </summary>
internal sealed class Playthrough
{
    /// <summary>What the player plays with.</summary>
    public enum Hands
    {
        Pointer,
        Keyboard,
        Gamepad,
    }

    /// <summary>
    /// A run of the game. With a <paramref name="language"/> (1 Russian, 2 English, 3 Japanese) the player has
    /// picked one before, so the language screen goes straight on; with none the three buttons wait. With a
    /// <paramref name="record"/> writer the run is recorded into it as a replay file. <paramref name="folder"/> plays
    /// another copy of the content, and <paramref name="prefs"/> another store.
    /// </summary>
    public Playthrough(int? language = 2, TextWriter? record = null, string? folder = null, PreferenceStore? prefs = null, Hands hands = Hands.Pointer)
        : this(Start(language, record, folder, prefs, null))
    {
        With = hands;
    }

    /// <summary>
    /// A run of the game on a preference store of its own choosing: a store that an earlier run left behind
    /// is the game started again on the same machine. <paramref name="platform"/> pretends to be another system.
    /// </summary>
    public Playthrough(PreferenceStore prefs, HeadlessPlatform? platform = null)
        : this(Start(null, null, null, prefs, platform))
    {
    }

    private Playthrough((TestHost Host, ContentLoader Loader, LoadedContent Content) run)
    {
        (Host, Loader, Content) = run;
        Levels = Host.Scene.Find<LevelManager>() ?? throw new InvalidOperationException("The scene has no LevelManager.");
        Player = Host.Scene.Find<Player>() ?? throw new InvalidOperationException("The scene has no Player.");
        Inventory = Host.Scene.Find<Duskwalk.Game.Inventory.Inventory>() ?? throw new InvalidOperationException("The scene has no Inventory.");
    }

    /// <summary>A replay of the shipped game, played to its last frame; with <paramref name="anyContent"/> also one recorded against other content.</summary>
    public static Playthrough Replay(ReplayFile replay, bool anyContent = false)
    {
        var loader = new ContentLoader(ShippedContent.Assemblies);
        LoadedContent? content = null;
        var host = TestHost.Replay(replay, ShippedContent.Identity, h => content = loader.Load(ShippedContent.Folder, h.Scene), anyContent);
        return new Playthrough((host, loader, content!));
    }

    private static (TestHost, ContentLoader, LoadedContent) Start(int? language, TextWriter? record, string? folder, PreferenceStore? prefs, HeadlessPlatform? platform)
    {
        var host = new TestHost(prefs: Pick(prefs ?? PreferenceStore.InMemory(), language), platform: platform);
        if (record is not null)
            host.Record(record, ShippedContent.Identity);
        var loader = new ContentLoader(ShippedContent.Assemblies);
        return (host, loader, loader.Load(folder ?? ShippedContent.Folder, host.Scene));
    }

    public TestHost Host { get; }

    /// <summary>What the helpers play with: the pointer, the keys or a gamepad.</summary>
    public Hands With { get; private init; } = Hands.Pointer;

    private bool ByPointer => With == Hands.Pointer;

    public KeyboardPlay Keys => Host.Scene.Find<KeyboardPlay>() ?? throw new InvalidOperationException("The scene has no KeyboardPlay.");

    public ContentLoader Loader { get; }

    /// <summary>Where the game keeps the language picked and the saved game; it outlives the run.</summary>
    public PreferenceStore Prefs => Host.Scene.Prefs;

    public UIStateMachine Screens => Host.Scene.Find<UIStateMachine>() ?? throw new InvalidOperationException("The scene has no screen machine.");

    /// <summary>The goal the quest line names now, as it reads; empty for none.</summary>
    public string Quest => Host.Scene.Find<PlayUIState>()!.QuestText ?? "";

    /// <summary>The screen shown now.</summary>
    public State? Screen => Screens.CurrentState;

    public LoadedContent Content { get; }

    public LevelManager Levels { get; }

    public Player Player { get; }

    public Duskwalk.Game.Inventory.Inventory Inventory { get; }

    public Vector2 PlayerPosition => new(Player.Transform.Position.X, Player.Transform.Position.Y);

    public float Facing => Player.GetComponent<SightDirection>()!.GetSightDirection();

    public State? PlayerState => Player.GetComponent<StateMachine>()!.CurrentState;

    public Camera Camera => Host.Scene.Rendering.MainCamera ?? throw new InvalidOperationException("No camera is on.");

    /// <summary>The action cursor standing over an object now, if any.</summary>
    public ActionCursor? Cursor => Host.Scene.Find<ActionCursor>();

    /// <summary>How much of the view the fade cover hides: 0 clear, 1 black.</summary>
    public float Cover
    {
        get
        {
            var images = new List<Image>();
            Host.Scene.FindAll(images);
            return images.Single(i => i.Name == "Cover").Color.A;
        }
    }

    /// <summary>The game quit and started again on the same preferences, open and in view: a continued game.</summary>
    public Playthrough Restarted() => new Playthrough(language: null, prefs: Prefs).Opened();

    /// <summary>
    /// A game saved on arrival in <paramref name="level"/>, as an earlier run would have left it, and this run
    /// started on it: the room tests begin where the walkthrough would have brought Mika, with what he carries
    /// (its template's name, its health, and whether it is on) and what the game remembers.
    /// </summary>
    public static Playthrough Continuing(
        string level, int entrance = 1, int health = 10, (string Item, int Health, bool Equipped)[]? items = null,
        string[]? memories = null, int language = 2)
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetString(Duskwalk.Game.Progress.Conditions.SaveExistsCondition.LevelNameKey, level);
        prefs.SetInt(Duskwalk.Game.Progress.Actions.SaveGameAction.EntranceNumberKey, entrance);
        prefs.SetInt(Duskwalk.Game.Progress.Actions.SaveGameAction.PlayerHealthKey, health);
        items ??= [("Fists", 1, true)];
        prefs.SetInt(Duskwalk.Game.Inventory.Inventory.ItemsCountKey, items.Length);
        for (var i = 0; i < items.Length; i++)
        {
            prefs.SetString(string.Format(Duskwalk.Game.Inventory.Inventory.ItemNameKey, i), items[i].Item);
            prefs.SetInt(string.Format(Duskwalk.Game.Inventory.Inventory.ItemHealthKey, i), items[i].Health);
            prefs.SetInt(string.Format(Duskwalk.Game.Inventory.Inventory.ItemEquippedKey, i), items[i].Equipped ? 1 : 0);
        }

        memories ??= [];
        prefs.SetInt(MemoryListSO.MemoriesCountKey, memories.Length);
        for (var i = 0; i < memories.Length; i++)
            prefs.SetString(string.Format(MemoryListSO.MemoryKey, i), memories[i]);
        return new Playthrough(Pick(prefs, language)).Opened();
    }

    /// <summary>
    /// Holds the pointer down on a world point, the way a player holds it to run, until <paramref name="until"/> holds;
    /// without the pointer, holds the way Mika faces (a run goes straight ahead wherever the pointer is).
    /// </summary>
    public void Hold(Vector2 world, Func<bool> until, string what, float maxSeconds = 10f)
    {
        if (!ByPointer)
        {
            HoldWalk((int)Facing);
            Host.RunUntil(until, what, maxSeconds);
            HoldWalk(0);
            Host.Step();
            return;
        }

        var screen = Host.WorldToScreen(world);
        Host.Press(screen);
        Host.RunUntil(until, what, maxSeconds);
        Host.Release(screen);
        Host.Step();
    }

    /// <summary>
    /// Sets Mika off toward a world point and leaves him to it, the way a click on the floor does: without the
    /// pointer, the way there is held until something takes the game over from the keys (a scene that holds the
    /// input, a line that comes up) or he is there.
    /// </summary>
    public void SetOff(Vector2 world)
    {
        if (ByPointer)
        {
            Host.ClickWorld(world);
            return;
        }

        var direction = world.X > PlayerPosition.X ? 1 : -1;
        HoldWalk(direction);
        Host.RunUntil(() => (world.X - PlayerPosition.X) * direction <= 0.03f || InputBlockManager.IsBlocked(Host.Scene) || Screen is not PlayUIState,
            $"Mika on his way to x {world.X}");
        HoldWalk(0);
        Host.Step();
    }

    /// <summary>Waits for the death screen to show its retry button, clicks it, and waits until play goes on in view.</summary>
    public void Retry()
    {
        Host.RunUntil(() => Screens.CurrentState is DeadUIState, "the death screen", 10f);
        Button? RetryButton() => Host.Scene.FindAll<Button>().SingleOrDefault(b => b.Name == "Retry");
        Host.RunUntil(() => RetryButton() is not null, "the retry button", 5f);
        // The heart alone on the black reads as a picture: the line under it says what it does.
        var label = Host.Scene.FindAll<Duskwalk.Engine.UI.Text>().Single(t => t.Name == "Retry Label");
        Assert.True(label.IsActiveAndEnabled, "the death screen has no line under its retry button");
        Assert.Equal(Text("death_retry"), label.Content);
        if (ByPointer)
            Host.Click(RetryButton()!.GetComponent<RectTransform>()!.ScreenRect.Center);
        else
            ClickButton("Retry");
        Host.RunUntil(() => Screens.CurrentState is PlayUIState && Cover == 0f, "play again, in view", 10f);
    }

    /// <summary>The animator flag of Mika's that says how he looks now (Headless, Limp...).</summary>
    public bool Looks(string flag) => Player.GetComponent<Duskwalk.Engine.Animation.Animator>()!.GetBool(flag);

    /// <summary>The level the saved game would continue in.</summary>
    public string SavedLevel => Prefs.GetString(Duskwalk.Game.Progress.Conditions.SaveExistsCondition.LevelNameKey);

    /// <summary>A fresh store in which the player has picked <paramref name="language"/> before (none: never).</summary>
    public static PreferenceStore Picked(int? language) => Pick(PreferenceStore.InMemory(), language);

    private static PreferenceStore Pick(PreferenceStore prefs, int? language)
    {
        if (language is { } picked)
            prefs.SetInt("language", picked);
        return prefs;
    }

    /// <summary>Runs until the game has opened its first level and the view has cleared.</summary>
    public Playthrough Opened()
    {
        Host.RunUntil(() => Levels.CurrentLevelName != "", "the first level to open");
        Host.RunUntil(() => Cover == 0f, "the cover to clear", 3f);
        return this;
    }

    /// <summary>Runs until the game is open and in view, and gets Mika up if a new game found him asleep.</summary>
    public Playthrough Started()
    {
        Opened();
        if (PlayerState is PlayerSleepState)
            WakeUp();
        return this;
    }

    /// <summary>A click on the floor by the bed (or Enter, or the pad's A), as a player wakes Mika, and his two lines read on.</summary>
    public List<string> WakeUp()
    {
        if (ByPointer)
            Host.ClickWorld(new Vector2(-5.0f, -2.95f));
        else
            Confirm();
        Host.RunUntil(() => PlayerState is PlayerIdleState, "Mika to get up", 1f);
        var said = ReadMessages();
        Host.Settle();
        return said;
    }

    /// <summary>
    /// Walks the player to a world point the way a player would: while it is out of view, a click near the
    /// edge of the view toward it; then a click on it. Each time he walks until he has come to rest; a point
    /// behind him takes a click to turn first.
    /// </summary>
    public void WalkTo(Vector2 world)
    {
        if (!ByPointer)
        {
            WalkByKeysTo(world.X);
            return;
        }

        for (var hop = 0; !InView(world); hop++)
        {
            if (hop == 10)
                throw new InvalidOperationException($"{world} never came into view; the player stands at {PlayerPosition}.");
            var view = Camera.WorldRect;
            var x = world.X > view.Center.X ? view.XMax - 0.1f : view.X + 0.1f;
            ClickAndRest(new Vector2(x, world.Y));
        }

        ClickAndRest(world);
    }

    private bool InView(Vector2 world)
    {
        var view = Camera.WorldRect;
        return world.X > view.X && world.X < view.XMax && world.Y > view.Y && world.Y < view.YMax;
    }

    private void ClickAndRest(Vector2 world)
    {
        // He never walks backwards: a click behind him only turns him round, and a second one sends him.
        if (MathF.Sign(world.X - PlayerPosition.X) == -Facing)
            ClickWorldAndRest(world);
        ClickWorldAndRest(world);
    }

    /// <summary>Holds the way to <paramref name="x"/> (an arrow, or the stick) until Mika is there, or something stops him; then lets go.</summary>
    private void WalkByKeysTo(float x)
    {
        var direction = x > PlayerPosition.X ? 1 : -1;
        if (MathF.Abs(x - PlayerPosition.X) < 0.05f)
            return;
        var walker = Player.GetComponent<Walker>()!;
        HoldWalk(direction);
        var frames = 0;
        Host.RunUntil(() => (x - PlayerPosition.X) * direction <= 0.03f || (++frames > 10 && !walker.Walking), $"Mika to walk to x {x}");
        HoldWalk(0);
        Host.RunUntil(() => PlayerState is PlayerIdleState && !walker.Walking, "Mika to stand at rest");
    }

    private void HoldWalk(int direction)
    {
        if (With == Hands.Gamepad)
        {
            Host.MoveStick(new Vector2(direction, 0f));
            return;
        }

        if (direction != 0)
            Host.PressKey(direction > 0 ? Key.Right : Key.Left);
        else
        {
            Host.ReleaseKey(Key.Right);
            Host.ReleaseKey(Key.Left);
        }
    }

    /// <summary>Enter, or the pad's A: use what is chosen, press the button highlighted, go on.</summary>
    public void Confirm()
    {
        if (With == Hands.Gamepad)
            Host.TapButton(PadButton.A);
        else
            Host.TapKey(Key.Enter);
    }

    /// <summary>Escape, or the pad's B: the menu from play, back from a screen.</summary>
    public void Back()
    {
        if (With == Hands.Gamepad)
            Host.TapButton(PadButton.B);
        else
            Host.TapKey(Key.Escape);
    }

    /// <summary>Steps through what is in reach (S, or the right shoulder) until the named object is chosen; it is then named beside itself.</summary>
    public void Choose(string objectName)
    {
        for (var taps = 0; Keys.Chosen?.Name != objectName; taps++)
        {
            if (taps == 12)
                throw new InvalidOperationException($"The keys never came to '{objectName}'; in reach: {string.Join(", ", Keys.InReach.Select(t => t.Named.Name))}.");
            if (With == Hands.Gamepad)
                Host.TapButton(PadButton.RightShoulder);
            else
                Host.TapKey(Key.S);
        }
    }

    /// <summary>Goes into the inventory bar (I, or Y), along it to the item, and picks it: the item screen opens on it.</summary>
    public void PickItem(string identity)
    {
        if (ByPointer)
            throw new InvalidOperationException("The pointer picks an item by clicking its slot.");
        var bar = Host.Scene.Find<InventoryBar>()!;
        if (With == Hands.Gamepad)
            Host.TapButton(PadButton.Y);
        else
            Host.TapKey(Key.I);
        for (var taps = 0; bar.FocusedSlot?.Item?.Identity != identity; taps++)
        {
            if (taps == 20 || !bar.OpenForTheKeys)
                throw new InvalidOperationException($"The keys never came to the {identity} in the inventory bar.");
            if (With == Hands.Gamepad)
                Host.TapButton(PadButton.DPadRight);
            else
                Host.TapKey(Key.Right);
        }

        Confirm();
        Assert.IsType<ItemUIState>(Screen);
    }

    private void ClickWorldAndRest(Vector2 world)
    {
        Host.ClickWorld(world);
        Host.RunUntil(() => PlayerState is PlayerIdleState && !Player.GetComponent<Walker>()!.Walking, "Mika to stand at rest");
    }

    /// <summary>Clicks the action cursor that stands over the named object and waits until the named level is open and clear.</summary>
    public void UseCursorOf(string objectName, string level)
    {
        // Of the cursors shown, the one over that object: one he has just walked away from may still be going.
        var cursor = CursorOver(objectName) ?? throw new InvalidOperationException($"No action cursor over '{objectName}' is shown; the player stands at {PlayerPosition}.");
        if (ByPointer)
            Host.ClickWorld(new Vector2(cursor.Transform.Position.X, cursor.Transform.Position.Y));
        else
        {
            Choose(objectName);
            Confirm();
        }

        Host.RunUntil(() => Levels.CurrentLevelName == level, $"the level {level} to open", 3f);
        Host.RunUntil(() => Cover == 0f, "the cover to clear", 3f);
    }

    /// <summary>The object of the open level with this name, switched on or off, at any depth.</summary>
    public Duskwalk.Engine.Objects.GameObject LevelObject(string name)
    {
        var level = Levels.CurrentLevel ?? throw new InvalidOperationException("No level is open.");
        return FindBelow(level.Transform, name)?.GameObject
               ?? throw new InvalidOperationException($"The level '{Levels.CurrentLevelName}' has no object named '{name}'.");
    }

    private static Duskwalk.Engine.Objects.Transform? FindBelow(Duskwalk.Engine.Objects.Transform parent, string name)
    {
        foreach (var child in parent.Children)
            if ((child.GameObject.Name == name ? child : FindBelow(child, name)) is { } found)
                return found;
        return null;
    }

    /// <summary>The action cursor that stands over the named object now, among all that are shown.</summary>
    public ActionCursor? CursorOver(string objectName)
    {
        var cursors = new List<ActionCursor>();
        Host.Scene.FindAll(cursors);
        return cursors.SingleOrDefault(c => c.InteractiveObject?.Name == objectName);
    }

    /// <summary>Walks to a point on the floor, waits for the named object's cursor there, and clicks it.</summary>
    public void UseFrom(Vector2 floor, string objectName)
    {
        WalkTo(floor);
        for (var frame = 0; CursorOver(objectName) is null; frame++)
        {
            if (frame == 30)
                throw new InvalidOperationException($"No cursor came up over '{objectName}'; the player stands at {PlayerPosition}.");
            Host.Step();
        }

        if (!ByPointer)
        {
            Choose(objectName);
            Confirm();
            return;
        }

        var cursor = CursorOver(objectName)!;
        Host.ClickWorld(new Vector2(cursor.Transform.Position.X, cursor.Transform.Position.Y));
    }

    /// <summary>
    /// Clicks the button of that name that a player can press now (shown and usable), the one below an object
    /// named <paramref name="within"/> when several share the name, as the arrows of the settings rows do.
    /// </summary>
    public void ClickButton(string name, string? within = null)
    {
        var buttons = Host.Scene.FindAll<Button>().Where(b => b.Name == name && b.IsInteractable && (within is null || Below(b.Transform, within))).ToList();
        var button = buttons.Count == 1
            ? buttons[0]
            : throw new InvalidOperationException($"{buttons.Count} buttons '{name}'{(within is null ? "" : $" below '{within}'")} can be pressed now, not one.");
        if (ByPointer)
        {
            Host.Click(button.GetComponent<RectTransform>()!.ScreenRect.Center);
            return;
        }

        // The keys move the highlight of the screen's buttons onto it, then press it.
        var focus = Host.Scene.FindAll<KeyboardFocus>().SingleOrDefault(f => f.Buttons.Contains(button))
                    ?? throw new InvalidOperationException($"The keys cannot reach the button '{name}': no KeyboardFocus lists it.");
        var order = focus.Buttons.ToList();
        var down = order.IndexOf(button) > order.IndexOf(focus.Focused!);
        for (var taps = 0; focus.Focused != button; taps++)
        {
            if (taps == focus.Buttons.Count)
                throw new InvalidOperationException($"The keys never came to the button '{name}'; '{focus.Focused?.Name}' is highlighted.");
            if (With == Hands.Gamepad)
                Host.TapButton(down ? PadButton.DPadDown : PadButton.DPadUp);
            else
                Host.TapKey(down ? Key.Down : Key.Up);
        }

        Confirm();
    }

    private static bool Below(Duskwalk.Engine.Objects.Transform t, string name)
    {
        for (var up = t.Parent; up is not null; up = up.Parent)
            if (up.GameObject.Name == name)
                return true;
        return false;
    }

    /// <summary>Rests the pointer on a world point and returns the name shown beside it, none when nothing is named.</summary>
    public string? HoverAt(Vector2 world)
    {
        if (!ByPointer)
            throw new InvalidOperationException("Playing without the pointer, nothing is hovered over.");
        Host.MovePointerWorld(world);
        Host.Step();
        return HoverName.ShownName;
    }

    public HoverName HoverName => Host.Scene.FindAll<HoverName>().Single();

    /// <summary>Clicks something that is used from anywhere in the room; without the pointer, chooses it by the keys and uses it.</summary>
    public void ClickAt(Vector2 world)
    {
        if (ByPointer)
        {
            Host.ClickWorld(world);
            return;
        }

        var target = Host.Scene.FindAll<Duskwalk.Game.Interaction.InteractiveByClickDistance>()
                         .FirstOrDefault(d => d.IsActiveAndEnabled && d.GetComponent<Duskwalk.Engine.Physics.BoxCollider>()!.Bounds.Contains(world))
                     ?? throw new InvalidOperationException($"Nothing used from afar stands at {world}.");
        Choose(target.Name);
        Confirm();
    }

    /// <summary>
    /// Waits a little for the message screen, then reads every message on it to the end, the way a player
    /// skips through them (Space, or the key given, to finish a line, again to move on), and returns them in
    /// order; none when the screen does not come up.
    /// </summary>
    public List<string> ReadMessages(Key key = Key.Space)
    {
        var screen = Host.Scene.Find<MessageUIState>() ?? throw new InvalidOperationException("The scene has no message screen.");
        for (var frame = 0; frame < 30 && screen.CurrentMessage is null; frame++)
            Host.Step();
        var read = new List<string>();
        for (var taps = 0; screen.CurrentMessage is { } message; taps++)
        {
            if (taps == 100)
                throw new InvalidOperationException($"The message screen never closed; it shows '{message}'.");
            if (read.Count == 0 || read[^1] != message)
                read.Add(message);
            if (With == Hands.Gamepad)
                Host.TapButton(PadButton.A);
            else
                Host.TapKey(key);
        }

        // A moment for what comes after the messages in the same sequence, as a player takes before clicking on.
        Host.RunFor(0.1f);
        return read;
    }

    /// <summary>Waits for lines that come after a scene plays out (up to <paramref name="maxSeconds"/>), then reads them all as <see cref="ReadMessages"/> does.</summary>
    public List<string> AwaitMessages(string what, float maxSeconds = 5f)
    {
        var screen = Host.Scene.Find<MessageUIState>() ?? throw new InvalidOperationException("The scene has no message screen.");
        Host.RunUntil(() => screen.CurrentMessage is not null, what, maxSeconds);
        return ReadMessages();
    }

    /// <summary>
    /// Waits a little for the take screen, reads the name of the item it shows and lets it go (Space), the
    /// way a player takes what he found; none when the screen does not come up.
    /// </summary>
    public string? Take()
    {
        var screens = Host.Scene.Find<UIStateMachine>() ?? throw new InvalidOperationException("The scene has no screen machine.");
        for (var frame = 0; frame < 30 && screens.CurrentState is not TakeUIState; frame++)
            Host.Step();
        if (screens.CurrentState is not TakeUIState take)
            return null;
        var name = take.Item?.LocalizedName;
        if (With == Hands.Gamepad)
            Host.TapButton(PadButton.A);
        else
            Host.TapKey(Key.Space);
        Host.Step();
        return name;
    }

    /// <summary>A line as Mika says it on the message screen, in the language of the game.</summary>
    public string Mika(string key) => Said("mika", key);

    /// <summary>A line as the speaker of <paramref name="speakerKey"/> says it, with the language's own separator after the name.</summary>
    public string Said(string speakerKey, string key) => Text(speakerKey) + Text(Duskwalk.Game.UI.MessageManager.SpeakerSeparatorKey) + "\n" + Text(key);

    /// <summary>A text of the table in the language of the game.</summary>
    public string Text(string key) => Host.Scene.Find<TextManager>()!.Translate(key);

    /// <summary>How many copies of the named item template the player carries.</summary>
    public int Carried(string item) => Inventory.GetSortedItems().Count(i => i.Identity == item);

    /// <summary>The walkthrough's way to the door key: Biscuit is shushed off the rug, and the key under him is taken.</summary>
    public void TakeTheKey()
    {
        WalkTo(new Vector2(-2.1f, -2.9f));
        ClickAt(new Vector2(-2.1f, -2.3f));
        ReadMessages();
        UseFrom(new Vector2(-2.75f, -2.9f), "Key");
        Take();
        Host.Step(2);
    }

    /// <summary>The walkthrough's way out of the flat: the key, the door's cursor, and on into the stairwell.</summary>
    public void LeaveTheFlat()
    {
        TakeTheKey();
        WalkTo(new Vector2(7.8f, -2.9f));
        Host.RunUntil(() => CursorOver("Door") is not null, "the action cursor over the door", 1f);
        UseCursorOf("Door", "Stairwell");
    }

    /// <summary>Nothing went wrong on the way: no error and no warning in the log.</summary>
    public void AssertCleanLog() =>
        Assert.Empty(Host.Log.Lines.Where(l => l.Level != Duskwalk.Engine.Diagnostics.LogLevel.Info).Select(l => $"{l.Level}: {l.Text}"));

    /// <summary>Waits until the named level is open and the view has cleared after it.</summary>
    public void WaitForLevel(string level)
    {
        Host.RunUntil(() => Levels.CurrentLevelName == level, $"the level {level} to open", 5f);
        Host.RunUntil(() => Cover == 0f, "the cover to clear", 5f);
    }

    /// <summary>Uses a ladder from the floor in front of it: he climbs, the view fades, and he stands again at the other end.</summary>
    public void Climb(Vector2 floor, string ladder)
    {
        UseFrom(floor, ladder);
        Host.RunUntil(() => PlayerState is PlayerLadderState, "Mika to take hold of the ladder", 3f);
        Host.RunUntil(() => PlayerState is PlayerIdleState && Cover == 0f, "Mika at the other end of the ladder, in view", 5f);
    }


    /// <summary>
    /// Opens the carried item on the item screen from its slot in the bar (turning the bar's pages to it) and
    /// presses the screen's one button: use, or take off. Returns what the button said.
    /// </summary>
    public string UseItem(string identity)
    {
        if (!ByPointer)
        {
            PickItem(identity);
            var used = Host.Scene.FindAll<RectTransform>().Single(r => r.Name == "Use Button" && r.GameObject.ActiveInHierarchy).GameObject.GetComponentInChildren<Text>()!.Content;
            Confirm();
            return used;
        }

        var bar = Host.Scene.Find<Duskwalk.Game.Inventory.InventoryBar>() ?? throw new InvalidOperationException("The scene has no inventory bar.");
        for (var page = 0; ShownSlotOf(identity) is null; page++)
        {
            if (page == 10)
                throw new InvalidOperationException($"'{identity}' is on no page of the bar; Mika carries {string.Join(", ", Inventory.GetSortedItems().Select(i => i.Identity))}.");
            var previous = bar.Page;
            var next = LevelButton(bar, "Next Page") ?? throw new InvalidOperationException($"'{identity}' is not shown and the bar has no next page.");
            Host.ClickWorld(new Vector2(next.Transform.Position.X, next.Transform.Position.Y));
            Host.RunUntil(() => bar.Page != previous, "the bar to turn its page", 1f);
        }

        var slot = ShownSlotOf(identity)!;
        Host.ClickWorld(new Vector2(slot.Transform.Position.X, slot.Transform.Position.Y));
        Host.RunUntil(() => Screens.CurrentState is ItemUIState, $"the item screen for '{identity}'", 1f);
        var button = Host.Scene.FindAll<RectTransform>().Single(r => r.Name == "Use Button" && r.GameObject.ActiveInHierarchy);
        var label = button.GameObject.GetComponentInChildren<Text>()!.Content;
        Host.Click(button.ScreenRect.Center);
        Host.Step();
        return label;
    }

    private Duskwalk.Game.Inventory.InventorySlot? ShownSlotOf(string identity) =>
        Host.Scene.FindAll<Duskwalk.Game.Inventory.InventorySlot>().FirstOrDefault(s => s.IsActiveAndEnabled && s.Item?.Identity == identity);

    private static Duskwalk.Engine.Objects.GameObject? LevelButton(Duskwalk.Game.Inventory.InventoryBar bar, string name) =>
        bar.GameObject.GetComponentsInChildren<Button>().FirstOrDefault(b => b.Name == name)?.GameObject;

    /// <summary>The item equipped as weapon, by identity; none without one.</summary>
    public string? Weapon => Inventory.GetEquippedByType(typeof(Duskwalk.Game.Inventory.Weapon))?.Identity;

    /// <summary>
    /// One move of Mika's in a fight, by the cursor over the named part of a monster: the blow, then, unless it
    /// killed, the monsters' turn until the turn is his again. Returns the lines shown meanwhile.
    /// </summary>
    public List<string> StrikeAt(string strike, Duskwalk.Game.Damage.Health monster, Duskwalk.Engine.Objects.GameObject fight, bool mayDie = false)
    {
        Host.RunUntil(() => CursorOver(strike) is not null, $"the action cursor over '{strike}'", 3f);
        var cursor = CursorOver(strike)!;
        if (!ByPointer)
            return TakeATurn(() =>
            {
                Choose(strike);
                Confirm();
            }, monster, fight, mayDie);
        return TakeATurn(() => Host.ClickWorld(new Vector2(cursor.Transform.Position.X, cursor.Transform.Position.Y)), monster, fight, mayDie);
    }

    /// <summary>
    /// One move of Mika's in a fight, begun by <paramref name="move"/> (a click), then the monsters' turn until
    /// the turn is his again; a blow that kills ends the fight instead. A bite that kills Mika fails the move,
    /// unless <paramref name="mayDie"/> says that is what is tried: then it ends the move (the monsters' turn
    /// waits for ever over a dead player). Returns the lines shown meanwhile, read on.
    /// </summary>
    public List<string> TakeATurn(Action move, Duskwalk.Game.Damage.Health monster, Duskwalk.Engine.Objects.GameObject fight, bool mayDie = false)
    {
        var turns = fight.GetComponent<StateMachine>()!;
        var mika = Player.GetComponentInChildren<Duskwalk.Game.Damage.Health>()!;
        move();
        Host.RunUntil(() => monster.IsDead() || (fight.ActiveSelf && turns.CurrentState is Duskwalk.Game.Creatures.MonstersTurnState), "Mika's blow to pass the turn", 3f);
        if (!monster.IsDead())
            Host.RunUntil(() => turns.CurrentState is Duskwalk.Game.Creatures.PlayerTurnState || mika.IsDead(), "the turn to come back to Mika", 15f);
        var read = ReadMessages();
        Assert.False(mika.IsDead() && !mayDie, "Mika died in the fight.");
        if (!mika.IsDead())
            Host.Settle();
        return read;
    }

    /// <summary>Biscuit's tin, out of the cupboard.</summary>
    public void TakeTheCatFood()
    {
        UseFrom(new Vector2(0.45f, -2.9f), "Cupboard Doors");
        Take();
        ReadMessages();
        Host.Settle();
    }

    /// <summary>The key from under Biscuit, and out through the flat's door into the stairwell.</summary>
    public Playthrough OutOfTheFlat()
    {
        TakeTheKey();
        WalkTo(new Vector2(7.8f, -2.9f));
        Host.RunUntil(() => CursorOver("Door") is not null, "the door's cursor", 1f);
        UseCursorOf("Door", "Stairwell");
        return this;
    }

    /// <summary>Up to the landing's sleeping Hollow, and blows with whatever is in hand until it is dead.</summary>
    public Playthrough PastTheStairwellHollow()
    {
        WalkTo(new Vector2(-2.4f, -2.9f));
        var fight = LevelObject("Fight");
        var hollow = LevelObject("Hollow").GetComponentInChildren<Duskwalk.Game.Damage.Health>()!;
        while (!hollow.IsDead())
            StrikeAt("Strike", hollow, fight);
        Host.Settle();
        return this;
    }

    /// <summary>
    /// The walkthrough from a new game to the courtyard: out of the flat, the crowbar by the stairs, the landing's
    /// Hollow fisted to death, down the ladder and out of the building.
    /// </summary>
    public Playthrough ToTheCourtyard()
    {
        OutOfTheFlat();
        UseFrom(new Vector2(-7.7f, -2.9f), "Crowbar");
        Host.Settle();
        PastTheStairwellHollow();
        Climb(new Vector2(6.0f, -2.9f), "Ladder");
        UseFrom(new Vector2(-6.5f, -10.9f), "Courtyard Door");
        WaitForLevel("Courtyard");
        return this;
    }

    /// <summary>The crowbar in hand, up to the Iron Hollow, and blows until it is dead.</summary>
    public void BeatTheIronHollow()
    {
        UseItem("Crowbar");
        Host.Settle();
        var fight = LevelObject("Fight");
        var health = LevelObject("Iron Hollow").GetComponentInChildren<Duskwalk.Game.Damage.Health>()!;
        WalkTo(new Vector2(4.0f, -2.9f));
        Assert.Equal([Mika("courtyard_iron_hollow")], ReadMessages());
        while (!health.IsDead())
            StrikeAt("Strike", health, fight);
        Host.Settle();
    }

    /// <summary>
    /// The walkthrough on from the courtyard's back door: the Iron Hollow beaten with the crowbar, the chain broken
    /// with it, and out of the arch on the scooter into the street, where he rides on with the pointer let go.
    /// </summary>
    public Playthrough ToTheStreet()
    {
        BeatTheIronHollow();
        WalkTo(new Vector2(8.2f, -2.9f));
        UseItem("Crowbar");
        ReadMessages();
        UseFrom(new Vector2(5.4f, -2.9f), "Scooter");
        ReadMessages();
        ReadMessages();
        Host.Settle();
        Hold(true);
        WaitForLevel("Street");
        Hold(false);
        return this;
    }

    // Where the pointer holds the road while it does, to be let go there.
    private Vector2? _holding;

    /// <summary>
    /// Holds on (or lets go), where holding is what counts, riding or running: the pointer pressed on the road, or the
    /// way Mika faces held on the keys or the stick.
    /// </summary>
    public void Hold(bool on)
    {
        if (ByPointer)
        {
            if (on && _holding is null)
                Host.Press((_holding = Host.WorldToScreen(new Vector2(PlayerPosition.X, -2.9f))).Value);
            else if (!on && _holding is { } at)
            {
                Host.Release(at);
                _holding = null;
            }

            return;
        }

        HoldWalk(on ? (int)Facing : 0);
    }

    /// <summary>Rides on, holding on, but lets go in good time before every passer-by ahead so as to pass them at a crawl.</summary>
    public void RideCarefullyUntil(Func<bool> done, string what)
    {
        var held = false;
        for (var frame = 0; !done(); frame++)
        {
            Assert.True(frame < 60 * 120, $"Rode for two minutes and never saw {what}; Mika is at {PlayerPosition}.");
            var x = PlayerPosition.X;
            var near = Host.Scene.FindAll<Duskwalk.Game.Creatures.Monster>().Any(m => m.Transform.Position.X > x - 1f && m.Transform.Position.X < x + 7f);
            var hold = !near || Speed < 1.2f;
            if (hold != held)
                Hold(hold);
            held = hold;
            Host.Step();
        }

        if (held)
            Hold(false);
    }

    /// <summary>How fast the scooter goes, in units a second.</summary>
    public float Speed => Player.GetComponent<PlayerScooterState>()!.CurrentSpeed;
}
