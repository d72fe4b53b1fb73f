using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.Timing;

namespace Duskwalk.Engine.Recording;

/// <summary>
/// The frames of a run that is recorded, replayed, or both (a replay recorded again against changed content). A
/// host steps the scene through <see cref="Step"/>: the replay's events go in before the frame that read them, the
/// recorder learns where one frame ends and the next begins, and the wall clock moves with game time, so that what
/// reads the clock comes out the same in the replay as in the recording.
/// </summary>
public sealed class ReplaySession(Scene scene, ManualClock clock)
{
    private LogDigest? _log;
    private bool _inFrame;

    private Recorder? _recorder;

    public Playback? Playback { get; private set; }

    /// <summary>The log lines written during the frames so far, once recording or replaying has begun.</summary>
    public LogDigest? Log => _log;

    /// <summary>
    /// Records the run into <paramref name="writer"/>, from before the scene is built. <paramref name="content"/> is the
    /// identity of the content it plays (<see cref="ContentIdentity"/>), <paramref name="frameSeconds"/> the length of
    /// its frames as the host means to step them.
    /// </summary>
    public void Record(TextWriter writer, string content, float frameSeconds)
    {
        if (_recorder is not null)
            throw new InvalidOperationException("This run is being recorded already.");
        _recorder = new Recorder(scene, clock, writer, content, frameSeconds);
        WatchLog();
    }

    /// <summary>
    /// Plays <paramref name="file"/> into the scene, from before it is built. A file recorded against other content
    /// than <paramref name="content"/> is refused, unless <paramref name="anyContent"/> lets it play with a warning.
    /// </summary>
    public Playback Play(ReplayFile file, string content, bool anyContent = false)
    {
        if (Playback is not null)
            throw new InvalidOperationException("This run plays a replay already.");
        Playback = new Playback(scene, clock, file, content, anyContent);
        WatchLog();
        return Playback;
    }

    /// <summary>One frame of <paramref name="seconds"/>; a replay steps its frames at the lengths they were recorded at.</summary>
    public void Step(float seconds)
    {
        if (Playback is { } playback)
            seconds = playback.Feed();
        _recorder?.BeginFrame(seconds);
        clock.AdvanceFrame(seconds);
        _inFrame = true;
        try
        {
            scene.Step(seconds);
        }
        finally
        {
            _inFrame = false;
            _recorder?.EndFrame();
        }
    }

    /// <summary>Where the run stands: the digest of its log, then the game's own <paramref name="facts"/>.</summary>
    public IReadOnlyList<ReplayResult> Results(IEnumerable<ReplayResult> facts) =>
        [new ReplayResult("log", _log?.ToString() ?? new LogDigest().ToString()), .. facts];

    /// <summary>Ends the recording, with where the run stands.</summary>
    public void Finish(IEnumerable<ReplayResult> facts) => _recorder?.Finish(Results(facts));

    /// <summary>How this run's end differs from the replayed recording's; none when they agree (or nothing is replayed).</summary>
    public List<string> Differences(IEnumerable<ReplayResult> facts) => Playback?.Differences(Results(facts)) ?? [];

    // Only the lines of the frames: what a host logs of its own between them (a window that cannot go full screen,
    // a sound device missing at start) differs between a window and a headless run of the same replay.
    private void WatchLog()
    {
        if (_log is not null)
            return;
        _log = new LogDigest();
        scene.Log.AddSink(line =>
        {
            if (_inFrame)
                _log.Add(line);
        });
    }
}
