using System.Numerics;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Recording;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Stores;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Core;
using Duskwalk.Game.Player;
using Duskwalk.Game.Progress;
using Duskwalk.Game.UI;

namespace Duskwalk.Content.Tests;

/// <summary>
/// The shipped game, headless: scene.yaml adopted with every level, item and template, played at a fixed
/// frame with scripted clicks at world points, as a player would click what he sees.
/// </summary>
internal sealed class Playthrough
{
    /// <summary>
    /// A run of the game. With a <paramref name="language"/> (1 Russian, 2 English, 3 Japanese) the player has
    /// picked one before, so the language screen goes straight on; with none the three buttons wait. With a
    /// <paramref name="record"/> writer the run is recorded into it as a replay file. <paramref name="folder"/> plays
    /// another copy of the content, and <paramref name="prefs"/> another store.
    /// </summary>
    public Playthrough(int? language = 2, TextWriter? record = null, string? folder = null, PreferenceStore? prefs = null)
        : this(Start(language, record, folder, prefs))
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

    private static (TestHost, ContentLoader, LoadedContent) Start(int? language, TextWriter? record, string? folder, PreferenceStore? prefs)
    {
        prefs ??= PreferenceStore.InMemory();
        if (language is { } picked)
            prefs.SetInt("language", picked);
        var host = new TestHost(prefs: prefs);
        if (record is not null)
            host.Record(record, ShippedContent.Identity);
        var loader = new ContentLoader(ShippedContent.Assemblies);
        return (host, loader, loader.Load(folder ?? ShippedContent.Folder, host.Scene));
    }

    public TestHost Host { get; }

    public ContentLoader Loader { get; }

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

    /// <summary>Runs until the game has opened its first level and the view has cleared.</summary>
    public Playthrough Started()
    {
        Host.RunUntil(() => Levels.CurrentLevelName != "", "the first level to open");
        Host.RunUntil(() => Cover == 0f, "the cover to clear", 3f);
        return this;
    }

    /// <summary>
    /// Walks the player to a world point the way a player would: while it is out of view, a click near the
    /// edge of the view toward it; then a click on it. Each time he walks until he has come to rest; a point
    /// behind him takes a click to turn first.
    /// </summary>
    public void WalkTo(Vector2 world)
    {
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

    private void ClickWorldAndRest(Vector2 world)
    {
        Host.ClickWorld(world);
        Host.RunUntil(() => PlayerState is PlayerIdleState && !Player.GetComponent<Walker>()!.Walking, "Mika to stand at rest");
    }

    /// <summary>Clicks the action cursor that stands over the named object and waits until the named level is open and clear.</summary>
    public void UseCursorOf(string objectName, string level)
    {
        var cursor = Cursor ?? throw new InvalidOperationException($"No action cursor is shown; the player stands at {PlayerPosition}.");
        Assert.Equal(objectName, cursor.InteractiveObject?.Name);
        Host.ClickWorld(new Vector2(cursor.Transform.Position.X, cursor.Transform.Position.Y));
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

        var cursor = CursorOver(objectName)!;
        Host.ClickWorld(new Vector2(cursor.Transform.Position.X, cursor.Transform.Position.Y));
    }

    /// <summary>Clicks something that is used from anywhere in the room.</summary>
    public void ClickAt(Vector2 world) => Host.ClickWorld(world);

    /// <summary>
    /// Waits a little for the message screen, then reads every message on it to the end, the way a player
    /// skips through them (Space, or the key given, to finish a line, again to move on), and returns them in
    /// order; none when the screen does not come up.
    /// </summary>
    public List<string> ReadMessages(Duskwalk.Engine.Input.Key key = Duskwalk.Engine.Input.Key.Space)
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
            Host.TapKey(key);
        }

        // A moment for what comes after the messages in the same sequence, as a player takes before clicking on.
        Host.RunFor(0.1f);
        return read;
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
        Host.TapKey(Duskwalk.Engine.Input.Key.Space);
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

    /// <summary>Nothing went wrong on the way: no error and no warning in the log.</summary>
    public void AssertCleanLog() =>
        Assert.Empty(Host.Log.Lines.Where(l => l.Level != Duskwalk.Engine.Diagnostics.LogLevel.Info).Select(l => $"{l.Level}: {l.Text}"));
}
