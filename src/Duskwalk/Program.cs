using System.Runtime;
using System.Text;
using Duskwalk;
using Duskwalk.Demo;
using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Desktop;
using Duskwalk.Engine.Desktop.Audio;
using Duskwalk.Engine.Desktop.Platform;
using Duskwalk.Engine.Desktop.Text;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Platform;
using Duskwalk.Engine.Recording;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.Stores;
using Duskwalk.Engine.Timing;
using Duskwalk.Game.DevTools;
using Duskwalk.Game.Progress;

try
{
    var options = LaunchOptions.Parse(args);
    if (options.Help)
    {
        Console.WriteLine(LaunchOptions.Usage);
        return 0;
    }

    var kind = PlatformKind.None;
    if (options.Platform is { } word)
    {
        try
        {
            kind = PlatformKindParser.Parse(word);
        }
        catch (ArgumentException)
        {
            throw new LaunchException($"--platform '{word}' is not a platform: write {PlatformKindParser.Words}");
        }
    }

    var content = ContentLocator.Find(options.ContentDirectory, AppContext.BaseDirectory, Environment.CurrentDirectory);
    if (options.Check)
        return ContentChecker.Check(content, GameAssemblies.All, Console.Out);

    var replay = options.ReplayPath is { } replayPath ? Replay(() => ReplayFile.Load(replayPath)) : null;
    var recorded = replay is not null || options.RecordPath is not null;
    var contentIdentity = recorded ? Load(() => ContentIdentity.Of(content)) : "";
    if (replay is not null)
        kind = replay.Platform;

    // Everything the start makes before the window, in this order: the saved game and the log first, so that what
    // follows can report into them. The fonts and the content are read on other threads from here on, while the window
    // and its graphics device come up: each takes a good part of the start and none needs the others. Reading makes
    // templates and assets only; the scene file's objects are brought into the scene on the window's thread (Enter),
    // once the window is ready and before the first frame.
    Start Begin()
    {
        StartWithoutCollections();

        // A headless replay leaves the player's files alone: it is a developer's look at someone's run, not a game.
        var data = options.Headless ? null : UserDataFolder.ForCurrentUser();
        var log = new Log();
        log.AddSink(Log.ToConsole);
        var made = new Start { Log = log };
        try
        {
            // The last run's log stays in the data folder, for a player's bug report.
            made.LogFile = data is null ? null : LogFile.Open(data.FilePath("log.txt"), log);
            if (data?.Problem is { } noFolder)
                log.Warning(noFolder);

            // A recorded or replayed run keeps its wall clock with game time, so what reads the clock (a monster's mood)
            // comes out the same when it is played again.
            var manualClock = recorded ? new ManualClock(DateTime.Now) : null;
            IClock clock = manualClock ?? (IClock)new SystemClock();
            made.OpenAl = data is null ? null : new OpenAlAudioBackend(log);
            made.Desktop = data is null ? null : new DesktopPlatform(kind, data.Path, clock, log);
            made.Headless = data is null ? new HeadlessPlatform(kind) : null;
            var scene = made.Scene = new Scene(new SceneOptions
            {
                Log = log,
                Clock = clock,

                // A replay starts from the recorded run's saved game and settings, and never writes the player's own.
                Prefs = replay is not null ? PreferenceStore.InMemory(replay.Prefs) : PreferenceStore.Open(PreferenceFile.In(data!, log, clock)),
                AudioBackend = made.OpenAl ?? (IAudioBackend)new SilentAudioBackend(),
                Platform = (IPlatformHost?)made.Desktop ?? made.Headless!,
            });

            var replays = made.Replays = manualClock is null ? null : new ReplaySession(scene, manualClock);
            if (replay is not null)
                Replay(() => replays!.Play(replay, contentIdentity, options.AnyContent));
            made.Recording = options.RecordPath is { } recordPath ? Load(() => new StreamWriter(recordPath, append: false, new UTF8Encoding(false))) : null;
            if (made.Recording is not null)
                replays!.Record(made.Recording, contentIdentity, replay?.FrameSeconds ?? DesktopGame.FrameSeconds(capture: options.Frames is not null));

            made.FontsReading = Task.Run(() => Load(() => FontChain.Load(Path.Combine(content, "fonts"))));
            var loader = made.Loader = new ContentLoader(GameAssemblies.All);
            made.Reading = Task.Run(() => loader.Load(content, scene, adoptScene: false));
            return made;
        }
        catch
        {
            made.Dispose();
            throw;
        }
    }

    // Windowed, the rest of the start is made on another thread while this one asks the display whether a window can
    // be shown: connecting to the display, and the log, the saved game, the scene and the sound device, take about
    // as long each, and the window must be opened on this thread, which SDL's video belongs to once asked.
    string? noWindow = null;
    Start start;
    if (options.Headless)
        start = Begin();
    else
    {
        var beginning = Task.Run(Begin);
        noWindow = DisplayProbe.FindProblem();
        start = beginning.GetAwaiter().GetResult();
    }

    using var opened = start;
    var scene = start.Scene;
    var log = start.Log;
    var replays = start.Replays;
    FontChain Fonts() => start.FontsReading.GetAwaiter().GetResult();
    void Enter()
    {
        scene.Ui.FontMetrics = Fonts();
        var loaded = Load(() => start.Reading.GetAwaiter().GetResult());
        if (!options.Demo && loaded.SceneRoot is { } root)
            scene.Adopt(root);
        else
        {
            if (!options.Demo)
                log.Info($"There is no scene.yaml in {content}: playing the built-in demo scene.");
            Load(() =>
            {
                DemoScene.Build(scene, loaded);
                return scene;
            });
        }

        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
            GC.EndNoGCRegion();
        if (options.Dev)
            DeveloperConsole.Attach(scene, start.Loader, loaded, options.DevScripts);
    }

    if (options.Headless)
    {
        Enter();
        while (!replays!.Playback!.Finished && !start.Headless!.QuitRequested)
            replays.Step(replay!.FrameSeconds);
    }
    else
    {
        // Content that cannot be read is what the player must hear about, before the window it never got to.
        if (noWindow is not null)
        {
            Fonts();
            Load(() => start.Reading.GetAwaiter().GetResult());
            throw new LaunchException(noWindow);
        }

        try
        {
            using var game = new DesktopGame(scene, start.Desktop!, Fonts, new DesktopHostOptions
            {
                Title = options.ReplayPath is { } watched ? $"Duskwalk: replay of {Path.GetFileName(watched)}" : "Duskwalk",
                Width = options.Width,
                Height = options.Height,
                FullScreen = options.FullScreen,
                Frames = options.Frames,
                ScreenshotPath = options.ScreenshotPath,
                Replays = replays,
                WindowReady = Enter,
            });
            game.Run();
        }
        catch (Exception e) when (e is not LaunchException && (Failed(start.FontsReading) || Failed(start.Reading)))
        {
            Fonts();
            Load(() => start.Reading.GetAwaiter().GetResult());
            throw;
        }
    }

    Fonts().Dispose();

    var facts = PlaySummary.Of(scene);
    replays?.Finish(facts);

    // Frames write the preferences as they change; this catches anything set after the last frame. Only on a
    // normal exit: after a crash mid-frame, the half-done frame must not reach the disk.
    scene.Prefs.Flush();
    return replay is null ? 0 : ReplayReport.Print(replays!, facts, scene.Time.FrameCount, Console.Out);
}
catch (LaunchException e)
{
    Console.Error.WriteLine($"Duskwalk: {e.Message}");
    return 2;
}

// The start allocates some 75 MB, nearly all of it content that lives as long as the game: collections while it is
// made (five of them, three full) only walked and moved what must stay, a sixth of the start. None runs until the
// scene is entered, or until the start has allocated this much; the garbage of reading then goes in play's first
// collection, one of the size of those saved.
static void StartWithoutCollections()
{
    const long StartBytes = 192L << 20;
    try
    {
        GC.TryStartNoGCRegion(StartBytes);
    }
    catch (ArgumentOutOfRangeException)
    {
        // A runtime whose young generation cannot hold that much starts with its collections as usual.
    }
}

static bool Failed(Task reading)
{
    Task.WaitAny(reading);
    return reading.IsFaulted;
}

// Content that cannot be read stops the start with what is wrong and where, not a stack trace.
static T Load<T>(Func<T> load)
{
    try
    {
        return load();
    }
    catch (ContentException e)
    {
        throw new LaunchException(string.Join(Environment.NewLine, e.Errors));
    }
    catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
    {
        throw new LaunchException(e.Message);
    }
}

// A replay file that is damaged, foreign or made for other content starts nothing: one line says which file, which line, what.
static T Replay<T>(Func<T> read)
{
    try
    {
        return read();
    }
    catch (ReplayException e)
    {
        throw new LaunchException(e.Message);
    }
}
