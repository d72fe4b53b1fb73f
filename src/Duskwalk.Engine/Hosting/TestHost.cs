using System.Diagnostics;
using System.Numerics;
using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Input;
using Duskwalk.Engine.Platform;
using Duskwalk.Engine.Recording;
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

    private readonly List<string> _expectedErrors = [];
    private readonly List<string> _expectedWarnings = [];
    private readonly List<LogLine> _unexpected = [];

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
        Scene.Log.AddSink(Watch);
        Replays = new ReplaySession(Scene, Clock);
    }

    /// <summary>
    /// A run played from a replay file into a fresh host: started as the recording started (seed, frame time, clock,
    /// platform, screen, preferences), <paramref name="build"/> then builds the scene (loads the content), and the
    /// recorded frames play to the last. The host is returned at the end, for the test to look at where the run stands.
    /// </summary>
    /// <param name="content">The identity of the content <paramref name="build"/> loads; a replay recorded against other content is refused.</param>
    public static TestHost Replay(ReplayFile replay, string content, Action<TestHost> build, bool anyContent = false)
    {
        var host = new TestHost(frameSeconds: replay.FrameSeconds, prefs: PreferenceStore.InMemory(replay.Prefs), platform: new HeadlessPlatform(replay.Platform));
        if (anyContent)
            host.ExpectWarning("recorded against other content");
        var playback = host.Replays.Play(replay, content, anyContent);
        build(host);
        while (!playback.Finished)
            host.Step();
        return host;
    }

    /// <summary>A replay file played as <see cref="Replay(ReplayFile, string, Action{TestHost})"/> does.</summary>
    public static TestHost Replay(string path, string content, Action<TestHost> build, bool anyContent = false) =>
        Replay(ReplayFile.Load(path), content, build, anyContent);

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

    /// <summary>Recording this run, or replaying one into it.</summary>
    public ReplaySession Replays { get; }

    /// <summary>
    /// Records this run into <paramref name="writer"/> as a replay file, from now on: call it before building the scene.
    /// <paramref name="content"/> names the content the run plays. <see cref="ReplaySession.Finish"/> writes its end.
    /// </summary>
    public void Record(TextWriter writer, string content) => Replays.Record(writer, content, FrameSeconds);

    /// <summary>
    /// From now on, an error whose text contains <paramref name="text"/> is what the test expects; any other error
    /// logged fails the test at the frame it was logged in.
    /// </summary>
    public void ExpectError(string text) => _expectedErrors.Add(text);

    /// <summary>From now on, a warning whose text contains <paramref name="text"/> is what the test expects.</summary>
    public void ExpectWarning(string text) => _expectedWarnings.Add(text);

    /// <summary>
    /// Runs what the window runs for one picture: one frame, or while the game fast-forwards as many as it asks for
    /// (<see cref="Scene.FramesPerDraw"/>), each a whole frame; the wall clock moves with game time. Fails when an error
    /// or a warning that the test did not expect was logged: at the end of the frame that logged it, or before the
    /// frame when the test's own calls since the last one (building the scene, calling the game directly) logged it.
    /// </summary>
    public void Step()
    {
        if (_unexpected.Count > 0)
            Fail(Scene.Time.FrameCount == 0 ? "before the first frame" : $"after frame {Scene.Time.FrameCount}");
        var frames = 0;
        do
        {
            var started = Stopwatch.GetTimestamp();
            var before = GC.GetAllocatedBytesForCurrentThread();
            Replays.Step(FrameSeconds);
            AllocatedInFrames += GC.GetAllocatedBytesForCurrentThread() - before;
            Scene.Debug.ReportFrameTime(Stopwatch.GetElapsedTime(started));
            if (_unexpected.Count > 0)
                Fail($"in frame {Scene.Time.FrameCount}");
        } while (++frames < Scene.FramesPerDraw && Replays.Playback is not { Finished: true });
    }

    // The engine catches and logs what a component throws, so that play goes on; in a test that must not hide it.
    // Noted here and thrown by the next frame's check, never from inside the engine, whose own catch would take it.
    private void Watch(LogLine line)
    {
        var expected = line.Level switch
        {
            LogLevel.Error => _expectedErrors,
            LogLevel.Warning => _expectedWarnings,
            _ => null,
        };
        if (expected is not null && !expected.Exists(e => line.Text.Contains(e, StringComparison.Ordinal)))
            _unexpected.Add(line);
    }

    private void Fail(string when)
    {
        var lines = string.Join("\n", _unexpected.Select(l => $"[{l.Level}] {l.Text}"));
        _unexpected.Clear();
        throw new UnexpectedLogException($"Logged {when} without the test expecting it:\n{lines}");
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
            Step();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void RunFor(float seconds)
    {
        var end = Scene.Time.Time + seconds - 1e-5;
        while (Scene.Time.Time < end)
            Step();
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, none if it holds already. After <paramref name="maxSeconds"/>
    /// of game time it fails, saying what it waited for (<paramref name="what"/>, worded to follow "waited for") and
    /// what was still going on then.
    /// </summary>
    public void RunUntil(Func<bool> condition, string what, float maxSeconds = 30f)
    {
        var end = Scene.Time.Time + maxSeconds;
        while (!condition())
        {
            if (Scene.Time.Time >= end)
                throw new TimeoutException($"Waited {Seconds(maxSeconds)} of game time for {what}, in vain. {Describe(Pending(end))}");
            Step();
        }
    }

    /// <summary>
    /// Runs at least one frame, then frames until nothing is pending: see <see cref="Pending"/>. Fails after
    /// <paramref name="maxSeconds"/> of game time, naming what was still pending.
    /// </summary>
    public void Settle(float maxSeconds = 30f)
    {
        var end = Scene.Time.Time + maxSeconds;
        do
        {
            if (Scene.Time.Time >= end)
                throw new TimeoutException($"The scene did not settle within {Seconds(maxSeconds)} of game time. {Describe(Pending(end))}");
            Step();
        } while (Pending(end).Count > 0);
    }

    /// <summary>
    /// What will still happen by itself: running tasks (an action sequence, a reveal, a fight's turn), single delayed
    /// calls due by <paramref name="until"/> (the end of a fade, a turn handed back), and every active component that
    /// says it is busy (<see cref="IBusy"/>: a line being typed, a walk on its way). Repeating calls never end and are not
    /// counted.
    /// </summary>
    public List<string> Pending(double until = double.PositiveInfinity)
    {
        var pending = new List<string>();
        Scene.Tasks.DescribeRunning(pending);
        Scene.DelayedCalls.DescribeComing(until, pending);
        foreach (var busy in Scene.FindAll<IBusy>())
            if (busy.Busy is { } what)
                pending.Add($"{busy} {what}");
        return pending;
    }

    private static string Describe(List<string> pending) =>
        pending.Count == 0 ? "Nothing else was pending." : "Still pending: " + string.Join("; ", pending) + ".";

    private static string Seconds(float seconds) => seconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " s";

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

    /// <summary>
    /// A tap: press and release both seen in the next frame, as a touchpad's tap or a fast click arrives; that
    /// frame is run.
    /// </summary>
    public void Tap(Vector2 screen)
    {
        Press(screen);
        Release(screen);
        Step();
    }

    /// <summary>A tap on a world point, through the main camera.</summary>
    public void TapWorld(Vector2 world) => Tap(WorldToScreen(world));

    public void PressKey(Key key) => Scene.Input.ReportKeyPress(key);

    public void ReleaseKey(Key key) => Scene.Input.ReportKeyRelease(key);

    /// <summary>Types text on the keyboard before the next frame, the characters a player's keys make.</summary>
    public void Type(string text) => Scene.Input.ReportText(text);

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> before the next frame, positive away from the player.</summary>
    public void TurnWheel(float notches) => Scene.Input.ReportWheel(notches);

    /// <summary>A key tapped: down in one frame, up in the next.</summary>
    public void TapKey(Key key) => Tapped(() => PressKey(key), () => ReleaseKey(key));

    public void PressButton(PadButton button) => Scene.Input.ReportButtonPress(button);

    public void ReleaseButton(PadButton button) => Scene.Input.ReportButtonRelease(button);

    /// <summary>A button of the gamepad tapped: down in one frame, up in the next.</summary>
    public void TapButton(PadButton button) => Tapped(() => PressButton(button), () => ReleaseButton(button));

    private void Tapped(Action down, Action up)
    {
        down();
        Step();
        up();
        Step();
    }

    /// <summary>Puts the gamepad's left stick at <paramref name="position"/> (each axis -1 to 1) before the next frame; zero lets it go.</summary>
    public void MoveStick(Vector2 position) => Scene.Input.ReportStick(position);

    /// <summary>Errors the log has seen, for tests that must end with a clean log.</summary>
    public IEnumerable<LogLine> Errors => Scene.Log.Lines.Where(l => l.Level == LogLevel.Error);
}
