using System.Numerics;
using System.Text;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.Timing;

namespace Duskwalk.Engine.Recording;

/// <summary>
/// Writes a run into a replay file as it is played: the header when it starts, then before each frame one line
/// with what the host reported since the last frame, if anything, and at the end the last frame and where the run
/// ended. Every line is on disk before its frame runs, so a run that dies still leaves a replay up to that frame.
/// What the game itself reports during a frame is not written: replayed, the game reports it again by itself.
/// </summary>
internal sealed class Recorder
{
    private readonly Scene _scene;
    private readonly TextWriter _writer;
    private readonly List<InputEvent> _pending = [];
    private readonly StringBuilder _line = new();
    private float _frameSeconds;
    private Vector2? _pointer;
    private bool _inFrame;

    public Recorder(Scene scene, IClock clock, TextWriter writer, string content, float frameSeconds)
    {
        if (scene.Time.FrameCount != 0 || scene.Roots.Count != 0)
            throw new InvalidOperationException("A recording starts before the scene is built and its first frame runs: it must see everything from the start.");
        if (scene.Input.Observer is not null)
            throw new InvalidOperationException("The scene is being recorded already.");
        if (content.Length == 0 || content.Any(c => char.IsWhiteSpace(c) || c == ';'))
            throw new ArgumentException($"The content's identity must be one word, not \"{content}\".", nameof(content));
        _scene = scene;
        _writer = writer;
        _frameSeconds = frameSeconds;
        WriteHeader(clock.Now, content);
        scene.Input.Observer = Observe;
        scene.Screen.Resized += OnResized;
    }

    // The end is written, and nothing more is.
    private bool _finished;

    private void WriteHeader(DateTime clock, string content)
    {
        _writer.WriteLine($"{ReplayFormat.Magic} {ReplayFormat.Version}");
        _writer.WriteLine("# Each numbered line is what reached the game before that frame; pointer points are screen pixels from the bottom left.");
        _writer.WriteLine($"{ReplayFormat.Seed} {ReplayFormat.Number(_scene.Random.Seed)}");
        _writer.WriteLine($"{ReplayFormat.FrameTime} {ReplayFormat.Number(_frameSeconds)}");
        _writer.WriteLine($"{ReplayFormat.Clock} {clock.ToString(ReplayFormat.ClockFormat, System.Globalization.CultureInfo.InvariantCulture)}");
        _writer.WriteLine($"{ReplayFormat.Platform} {ReplayFormat.Word(_scene.Platform.Kind)}");
        _writer.WriteLine($"{ReplayFormat.Content} {content}");
        _writer.WriteLine($"{ReplayFormat.Screen} {ReplayFormat.Size(_scene.Screen.Width, _scene.Screen.Height)}");
        var prefs = _scene.Prefs.Snapshot();
        foreach (var key in prefs.Ints.Keys.Concat(prefs.Strings.Keys).Order(StringComparer.Ordinal))
        {
            var value = prefs.Ints.TryGetValue(key, out var i) ? ReplayFormat.Number(i) : ReplayFormat.Quote(prefs.Strings[key]);
            _writer.WriteLine($"{ReplayFormat.Pref} {ReplayFormat.Quote(key)} {value}");
        }

        _writer.Flush();
    }

    /// <summary>A frame of <paramref name="seconds"/> is about to run: what was reported since the last one is its line.</summary>
    public void BeginFrame(float seconds)
    {
        if (_finished)
            return;
        var frameTimeChanged = seconds != _frameSeconds;
        if (frameTimeChanged || _pending.Count > 0)
        {
            _line.Clear().Append(ReplayFormat.Number(_scene.Time.FrameCount + 1)).Append(' ');
            if (frameTimeChanged)
            {
                _frameSeconds = seconds;
                _line.Append(ReplayFormat.FrameTime).Append(' ').Append(ReplayFormat.Number(seconds));
                if (_pending.Count > 0)
                    _line.Append("; ");
            }

            for (var i = 0; i < _pending.Count; i++)
                _line.Append(i == 0 ? "" : "; ").Append(ReplayFormat.Event(_pending[i]));
            _writer.WriteLine(_line);
            _writer.Flush();
            _pending.Clear();
        }

        _inFrame = true;
    }

    public void EndFrame() => _inFrame = false;

    /// <summary>Writes the last frame and <paramref name="results"/>, and stops listening. What was reported after the last frame never reached the game and is left out.</summary>
    public void Finish(IReadOnlyList<ReplayResult> results)
    {
        if (_finished)
            return;
        foreach (var r in results)
            if (r.Name.Length == 0 || !r.Name.All(c => char.IsAsciiLetterLower(c) || c == '-'))
                throw new ArgumentException($"A result's name is a word of small letters and hyphens, not \"{r.Name}\".", nameof(results));
        _finished = true;
        _scene.Input.Observer = null;
        _scene.Screen.Resized -= OnResized;
        _writer.WriteLine($"{ReplayFormat.End} {ReplayFormat.Number(_scene.Time.FrameCount)}");
        foreach (var r in results)
            _writer.WriteLine($"{r.Name} {ReplayFormat.Quote(r.Value)}");
        _writer.Flush();
    }

    private void Observe(InputEvent e)
    {
        if (_inFrame)
            return;
        if (e.IsPointer)
        {
            if (e.Kind == InputEventKind.Move && _pointer == e.Point)
                return;

            // The frame reads only where the pointer was last put: a move followed by another report of the
            // pointer is overwritten by it, and a mouse moving many times between two frames is one line.
            if (_pending.Count > 0 && _pending[^1].Kind == InputEventKind.Move)
                _pending.RemoveAt(_pending.Count - 1);
            _pointer = e.Point;
        }
        else if (e.Kind == InputEventKind.Stick && _pending.Count > 0 && _pending[^1].Kind == InputEventKind.Stick)
        {
            // Only where the stick was last put counts, as for the pointer.
            _pending.RemoveAt(_pending.Count - 1);
        }

        _pending.Add(e);
    }

    private void OnResized() => Observe(InputEvent.Screen(_scene.Screen.Width, _scene.Screen.Height));
}
