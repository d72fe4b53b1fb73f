using System.Numerics;

namespace Duskwalk.Engine.Input;

/// <summary>
/// Pointer and keyboard as the game reads them during one frame. The host reports presses, releases and
/// moves whenever they happen; <see cref="Sample"/> turns them into this frame's down, held and up flags at
/// the start of the frame, so every component sees the same input all frame. A press and release that
/// both arrive between two frames still count as a down and an up in the same frame.
/// </summary>
public sealed class InputState
{
    private readonly Queue<Event> _events = new();
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private Vector2 _pendingPosition;

    /// <summary>Pointer position in screen pixels, origin at the bottom left, y up.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerDown { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerUp { get; private set; }

    /// <summary>True when this frame's pointer press was taken by an interface control and must not reach the scene.</summary>
    public bool PointerCaptured { get; internal set; }

    public bool GetKeyDown(Key key) => _down[(int)key];

    public bool GetKey(Key key) => _held[(int)key];

    public bool GetKeyUp(Key key) => _up[(int)key];

    /// <summary>Whether any key went down this frame.</summary>
    public bool AnyKeyDown
    {
        get
        {
            foreach (var d in _down)
                if (d)
                    return true;
            return false;
        }
    }

    public void ReportPointerMove(Vector2 screen) => _pendingPosition = screen;

    public void ReportPointerPress(Vector2 screen) => _events.Enqueue(new Event(EventKind.PointerPress, Key.None, screen));

    public void ReportPointerRelease(Vector2 screen) => _events.Enqueue(new Event(EventKind.PointerRelease, Key.None, screen));

    public void ReportKeyPress(Key key) => _events.Enqueue(new Event(EventKind.KeyPress, key, default));

    public void ReportKeyRelease(Key key) => _events.Enqueue(new Event(EventKind.KeyRelease, key, default));

    /// <summary>Start of frame: last frame's edges clear, reported events become this frame's edges.</summary>
    internal void Sample()
    {
        PointerDown = false;
        PointerUp = false;
        PointerCaptured = false;
        Array.Clear(_down);
        Array.Clear(_up);
        PointerPosition = _pendingPosition;

        // One press and one release per frame at most, so a quick tap still shows as down then up;
        // anything more waits for the next frame.
        while (_events.TryPeek(out var e))
        {
            if (e.Kind is EventKind.PointerPress or EventKind.PointerRelease)
            {
                var press = e.Kind == EventKind.PointerPress;
                if (press ? PointerDown : PointerUp)
                    break;
                if (press == PointerHeld)
                {
                    // A press while already held, or a release with nothing held: nothing to report.
                    _events.Dequeue();
                    continue;
                }

                _events.Dequeue();
                PointerPosition = e.Position;
                _pendingPosition = e.Position;
                if (press)
                {
                    PointerDown = true;
                    PointerHeld = true;
                }
                else
                {
                    PointerUp = true;
                    PointerHeld = false;
                }
            }
            else
            {
                var k = (int)e.Key;
                var press = e.Kind == EventKind.KeyPress;
                if ((press && _down[k]) || (!press && _up[k]))
                    break;
                _events.Dequeue();
                if (press)
                {
                    if (!_held[k])
                        _down[k] = true;
                    _held[k] = true;
                }
                else if (_held[k] || _down[k])
                {
                    _up[k] = true;
                    _held[k] = false;
                }
            }
        }
    }

    private enum EventKind
    {
        PointerPress,
        PointerRelease,
        KeyPress,
        KeyRelease,
    }

    private readonly record struct Event(EventKind Kind, Key Key, Vector2 Position);
}
