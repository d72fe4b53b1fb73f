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
    StartWithoutCollections();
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

    // A headless replay leaves the player's files alone: it is a developer's look at someone's run, not a game.
    var data = options.Headless ? null : UserDataFolder.ForCurrentUser();
    var log = new Log();
    log.AddSink(Log.ToConsole);

    // The last run's log stays in the data folder, for a player's bug report.
    using var logFile = data is null ? null : LogFile.Open(data.FilePath("log.txt"), log);
    if (data?.Problem is { } noFolder)
        log.Warning(noFolder);

    // A recorded or replayed run keeps its wall clock with game time, so what reads the clock (a monster's mood)
    // comes out the same when it is played again.
    var manualClock = recorded ? new ManualClock(DateTime.Now) : null;
    IClock clock = manualClock ?? (IClock)new SystemClock();
    using var openAl = data is null ? null : new OpenAlAudioBackend(log);
    var desktop = data is null ? null : new DesktopPlatform(kind, data.Path, clock, log);
    var headless = data is null ? new HeadlessPlatform(kind) : null;
    var scene = new Scene(new SceneOptions
    {
        Log = log,
        Clock = clock,

        // A replay starts from the recorded run's saved game and settings, and never writes the player's own.
        Prefs = replay is not null ? PreferenceStore.InMemory(replay.Prefs) : PreferenceStore.Open(PreferenceFile.In(data!, log, clock)),
        AudioBackend = openAl ?? (IAudioBackend)new SilentAudioBackend(),
        Platform = (IPlatformHost?)desktop ?? headless!,
    });

    var replays = manualClock is null ? null : new ReplaySession(scene, manualClock);
    if (replay is not null)
        Replay(() => replays!.Play(replay, contentIdentity, options.AnyContent));
    using var recording = options.RecordPath is { } recordPath ? Load(() => new StreamWriter(recordPath, append: false, new UTF8Encoding(false))) : null;
    if (recording is not null)
        replays!.Record(recording, contentIdentity, replay?.FrameSeconds ?? DesktopGame.FrameSeconds(capture: options.Frames is not null));

    // The fonts and the content are read on other threads while the window and its graphics device come up:
    // each takes a good part of the start and none needs the others. Reading makes templates and assets only;
    // the scene file's objects are brought into the scene on this thread (Enter), once the window is ready and
    // before the first frame.
    var fontsReading = Task.Run(() => Load(() => FontChain.Load(Path.Combine(content, "fonts"))));
    FontChain Fonts() => fontsReading.GetAwaiter().GetResult();
    var loader = new ContentLoader(GameAssemblies.All);
    var reading = Task.Run(() => loader.Load(content, scene, adoptScene: false));
    void Enter()
    {
        scene.Ui.FontMetrics = Fonts();
        var loaded = Load(() => reading.GetAwaiter().GetResult());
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
            DeveloperConsole.Attach(scene, loader, loaded, options.DevScripts);
    }

    if (options.Headless)
    {
        Enter();
        while (!replays!.Playback!.Finished && !headless!.QuitRequested)
            replays.Step(replay!.FrameSeconds);
    }
    else
    {
        // Content that cannot be read is what the player must hear about, before the window it never got to.
        if (DisplayProbe.FindProblem() is { } noWindow)
        {
            Fonts();
            Load(() => reading.GetAwaiter().GetResult());
            throw new LaunchException(noWindow);
        }

        try
        {
            using var game = new DesktopGame(scene, desktop!, Fonts, new DesktopHostOptions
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
        catch (Exception e) when (e is not LaunchException && (Failed(fontsReading) || Failed(reading)))
        {
            Fonts();
            Load(() => reading.GetAwaiter().GetResult());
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
