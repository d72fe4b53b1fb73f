using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.Timing;

namespace Duskwalk.Engine.Recording;

/// <summary>
/// Plays a replay file into a fresh scene: it starts the scene as the recorded run started (random seed, wall
/// clock, screen) and, before each frame, reports what the host reported before that frame of the recording.
/// </summary>
public sealed class Playback
{
    private readonly Scene _scene;
    private int _next;
    private float _frameSeconds;

    internal Playback(Scene scene, ManualClock clock, ReplayFile file, string content, bool anyContent)
    {
        if (scene.Time.FrameCount != 0 || scene.Roots.Count != 0)
            throw new InvalidOperationException("A replay starts before the scene is built and its first frame runs, as its recording did.");
        if (!scene.Prefs.IsInMemory || !SamePrefs(scene.Prefs.Snapshot(), file.Prefs))
            throw new InvalidOperationException($"A replay starts from the preferences {file.Name} holds, in a store of its own: it must never write the player's saved game.");
        if (scene.Platform.Kind != file.Platform)
            throw new InvalidOperationException($"{file.Name} was recorded on platform {ReplayFormat.Word(file.Platform)}; the scene runs as {ReplayFormat.Word(scene.Platform.Kind)}.");
        if (file.Content != content)
        {
            var problem = $"recorded against other content ({file.Content}), not this content ({content})";
            if (!anyContent)
                throw new ReplayException(file.Name, file.ContentLine, problem + ": replayed here it would drift away from what was recorded");
            scene.Log.Write(LogLevel.Warning, $"{file.Name}:{file.ContentLine}: {problem}; played anyway, it may drift away from what was recorded.");
        }

        _scene = scene;
        File = file;
        _frameSeconds = file.FrameSeconds;
        scene.Random.Reseed(file.Seed);
        clock.Now = file.Clock;
        scene.Screen.Resize(file.ScreenWidth, file.ScreenHeight);
    }

    public ReplayFile File { get; }

    /// <summary>Whether the replay has played its last frame.</summary>
    public bool Finished => _scene.Time.FrameCount >= File.LastFrame;

    /// <summary>Reports what came before the coming frame of the recording, and says how long that frame was.</summary>
    internal float Feed()
    {
        var frames = File.Frames;
        if (_next < frames.Count && frames[_next].Number == _scene.Time.FrameCount + 1)
        {
            var frame = frames[_next++];
            if (frame.FrameSeconds is { } seconds)
                _frameSeconds = seconds;
            foreach (var e in frame.Events)
                Apply(e);
        }

        return _frameSeconds;
    }

    /// <summary>
    /// How <paramref name="results"/> (this run's end) differ from the recording's, one line for each result the
    /// recording has: none when the replay came to the same place, or when the recording was cut off before its end.
    /// </summary>
    public List<string> Differences(IReadOnlyList<ReplayResult> results)
    {
        var differences = new List<string>();
        foreach (var recorded in File.Results)
        {
            var now = results.FirstOrDefault(r => r.Name == recorded.Name);
            if (now.Name is null)
                differences.Add($"{recorded.Name}: recorded {ReplayFormat.Quote(recorded.Value)}, not known in this run");
            else if (now.Value != recorded.Value)
                differences.Add($"{recorded.Name}: recorded {ReplayFormat.Quote(recorded.Value)}, replayed {ReplayFormat.Quote(now.Value)}");
        }

        return differences;
    }

    private void Apply(InputEvent e)
    {
        var input = _scene.Input;
        switch (e.Kind)
        {
            case InputEventKind.Move:
                input.ReportPointerMove(e.Point);
                break;
            case InputEventKind.Press:
                input.ReportPointerPress(e.Point);
                break;
            case InputEventKind.Release:
                input.ReportPointerRelease(e.Point);
                break;
            case InputEventKind.Wheel:
                input.ReportWheel(e.Amount);
                break;
            case InputEventKind.KeyDown:
                input.ReportKeyPress(e.Key);
                break;
            case InputEventKind.KeyUp:
                input.ReportKeyRelease(e.Key);
                break;
            case InputEventKind.ButtonDown:
                input.ReportButtonPress(e.Button);
                break;
            case InputEventKind.ButtonUp:
                input.ReportButtonRelease(e.Button);
                break;
            case InputEventKind.Stick:
                input.ReportStick(e.Point);
                break;
            case InputEventKind.Screen:
                _scene.Screen.Resize(e.Width, e.Height);
                break;
            case InputEventKind.Pause:
                _scene.SendApplicationPause(e.On);
                break;
            case InputEventKind.Focus:
                _scene.SendApplicationFocus(e.On);
                break;
        }
    }

    private static bool SamePrefs(Stores.PreferenceData a, Stores.PreferenceData b) =>
        a.Ints.Count == b.Ints.Count && a.Strings.Count == b.Strings.Count
        && a.Ints.All(p => b.Ints.TryGetValue(p.Key, out var v) && v == p.Value)
        && a.Strings.All(p => b.Strings.TryGetValue(p.Key, out var v) && v == p.Value);
}
