using Duskwalk;
using Duskwalk.Demo;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Desktop;
using Duskwalk.Engine.Desktop.Audio;
using Duskwalk.Engine.Desktop.Platform;
using Duskwalk.Engine.Desktop.Text;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Platform;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.Stores;
using Duskwalk.Engine.Timing;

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

    var data = UserDataFolder.ForCurrentUser();
    var log = new Log();
    log.AddSink(Log.ToConsole);

    // The last run's log stays in the data folder, for a player's bug report.
    using var logFile = new StreamWriter(data.FilePath("log.txt"), append: false) { AutoFlush = true };
    log.AddSink(line => logFile.WriteLine($"[{line.Level}] {line.Text}"));
    var clock = new SystemClock();
    using var audio = new OpenAlAudioBackend(log);
    var platform = new DesktopPlatform(kind, data.Path, clock, log);
    var scene = new Scene(new SceneOptions
    {
        Log = log,
        Clock = clock,
        Prefs = PreferenceStore.Open(PreferenceFile.In(data, log, clock)),
        AudioBackend = audio,
        Platform = platform,
    });
    using var fonts = Load(() => FontChain.Load(Path.Combine(content, "fonts")));
    scene.Ui.FontMetrics = fonts;

    // The content is read on another thread while the window and its graphics device come up: each takes a
    // good part of the start and neither needs the other. Reading makes templates and assets only; the scene
    // file's objects are brought into the scene on this thread once the window is ready, before the first frame.
    var reading = Task.Run(() => new ContentLoader(GameAssemblies.All).Load(content, scene, adoptScene: false));
    try
    {
        using var game = new DesktopGame(scene, platform, fonts, new DesktopHostOptions
        {
            Width = options.Width,
            Height = options.Height,
            FullScreen = options.FullScreen,
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            DataFolder = data.Path,
            WindowReady = () => Enter(scene, Load(() => reading.GetAwaiter().GetResult()), options.Demo, content, log),
        });
        game.Run();
    }
    catch (Exception e) when (e is not LaunchException && Failed(reading))
    {
        // Content that cannot be read is what the player must hear about, not the window it never got to.
        Load(() => reading.GetAwaiter().GetResult());
        throw;
    }

    // Frames write the preferences as they change; this catches anything set after the last frame. Only on a
    // normal exit: after a crash mid-frame, the half-done frame must not reach the disk.
    scene.Prefs.Flush();
    return 0;
}
catch (LaunchException e)
{
    Console.Error.WriteLine($"Duskwalk: {e.Message}");
    return 2;
}

// The scene file's objects enter the scene, or the built-in demo is built from the content's pictures and sounds.
static void Enter(Scene scene, LoadedContent loaded, bool demo, string content, Log log)
{
    if (!demo && loaded.SceneRoot is { } root)
    {
        scene.Adopt(root);
        return;
    }

    if (!demo)
        log.Info($"There is no scene.yaml in {content}: playing the built-in demo scene.");
    Load(() =>
    {
        DemoScene.Build(scene, loaded);
        return scene;
    });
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
