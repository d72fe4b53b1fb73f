using System.Numerics;
using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Input;
using Duskwalk.Engine.Platform;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.Stores;
using Duskwalk.Engine.Timing;

namespace Duskwalk.Engine.Hosting;

/// <summary>
/// Runs a scene headless at a fixed frame time with scripted input, in-memory preferences and a seeded
/// random source, so a test plays the game exactly the same way every time. Sounds, opened links,
/// screenshots and analytics are recorded rather than heard or sent.
/// </summary>
public sealed class TestHost
{
    public const float DefaultFrame = 1f / 60f;

    public TestHost(int seed = 1, float frameSeconds = DefaultFrame, PreferenceStore? prefs = null, ResourceStore? resources = null,
        HeadlessPlatform? platform = null, IAudioBackend? backend = null)
    {
        FrameSeconds = frameSeconds;
        Clock = new ManualClock(new DateTime(2026, 1, 1, 3, 0, 0));
        Platform = platform ?? new HeadlessPlatform();
        Scene = new Scene(new SceneOptions
        {
            Seed = seed,
            Clock = Clock,
            Prefs = prefs ?? PreferenceStore.InMemory(),
            Resources = resources ?? new ResourceStore(),
            Platform = Platform,
            AudioBackend = backend ?? new SilentAudioBackend(),
        });
    }

    public Scene Scene { get; }

    public ManualClock Clock { get; }

    /// <summary>The links opened, screens captured and analytics reported during the run.</summary>
    public HeadlessPlatform Platform { get; }

    /// <summary>The sounds started during the run, oldest first.</summary>
    public IReadOnlyList<PlayedSound> Sounds => Scene.Audio.Played;

    public float FrameSeconds { get; set; }

    /// <summary>
    /// Bytes allocated on this thread inside the frames run so far (not in the test's own code between them),
    /// for tests that hold a stretch of play to no garbage. Set it to 0 to count from now on.
    /// </summary>
    public long AllocatedInFrames { get; set; }

    public Log Log => Scene.Log;

    /// <summary>Runs one frame; the wall clock moves with game time.</summary>
    public void Step()
    {
        // Rounded to whole ticks: truncating them would leave the clock behind game time (60 frames of
        // 1/60 s would come to less than a second).
        var before = GC.GetAllocatedBytesForCurrentThread();
        Clock.Advance(TimeSpan.FromTicks((long)Math.Round(FrameSeconds * (double)TimeSpan.TicksPerSecond)));
        Scene.Step(FrameSeconds);
        AllocatedInFrames += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
            Step();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void RunFor(float seconds)
    {
        var end = Scene.Time.Time + seconds - 1e-5f;
        while (Scene.Time.Time < end)
            Step();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after <paramref name="maxSeconds"/>.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        var end = Scene.Time.Time + maxSeconds;
        while (!condition())
        {
            if (Scene.Time.Time >= end)
                throw new TimeoutException($"Condition not met within {maxSeconds} s of game time.");
            Step();
        }
    }

    /// <summary>Presses the pointer at a screen point (pixels, origin bottom left); it is seen in the next frame.</summary>
    public void Press(Vector2 screen)
    {
        Scene.Input.ReportPointerMove(screen);
        Scene.Input.ReportPointerPress(screen);
    }

    public void MovePointer(Vector2 screen) => Scene.Input.ReportPointerMove(screen);

    public void Release(Vector2 screen)
    {
        Scene.Input.ReportPointerMove(screen);
        Scene.Input.ReportPointerRelease(screen);
    }

    /// <summary>A click: press in one frame, release in the next.</summary>
    public void Click(Vector2 screen)
    {
        Press(screen);
        Step();
        Release(screen);
        Step();
    }

    /// <summary>
    /// Where a world point shows on screen through the main camera, so a test can press on a scene object
    /// the way a player would. Fails when there is no camera or the point is out of its view.
    /// </summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        var camera = Scene.Rendering.MainCamera
                     ?? throw new InvalidOperationException($"No camera is on in the scene, so world point {world} has no place on screen.");
        var screen = camera.WorldToScreenPoint(new Vector3(world, 0f));
        var point = new Vector2(screen.X, screen.Y);
        if (!camera.ViewportContains(point))
            throw new InvalidOperationException($"World point {world} is outside the view of camera '{camera.Name}' ({camera.WorldRect}).");
        return point;
    }

    /// <summary>Presses the pointer on a world point, through the main camera.</summary>
    public void PressWorld(Vector2 world) => Press(WorldToScreen(world));

    public void ReleaseWorld(Vector2 world) => Release(WorldToScreen(world));

    public void MovePointerWorld(Vector2 world) => MovePointer(WorldToScreen(world));

    /// <summary>A click on a world point: press in one frame, release in the next.</summary>
    public void ClickWorld(Vector2 world) => Click(WorldToScreen(world));

    public void PressKey(Key key) => Scene.Input.ReportKeyPress(key);

    public void ReleaseKey(Key key) => Scene.Input.ReportKeyRelease(key);

    /// <summary>A key tapped: down in one frame, up in the next.</summary>
    public void TapKey(Key key)
    {
        PressKey(key);
        Step();
        ReleaseKey(key);
        Step();
    }

    /// <summary>Errors the log has seen, for tests that must end with a clean log.</summary>
    public IEnumerable<LogLine> Errors => Scene.Log.Lines.Where(l => l.Level == LogLevel.Error);
}
