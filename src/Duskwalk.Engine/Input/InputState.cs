using System.Numerics;
using Duskwalk.Engine.Recording;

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

    // Where the pointer is as of the latest report; moves and presses update it in the order they happen.
    private Vector2 _latestPosition;

    // Wheel turns reported since the last frame began.
    private float _pendingWheel;

    /// <summary>
    /// Pointer position in screen pixels, origin at the bottom left, y up. In a frame with a press it is
    /// where the press was, so the click lands on what was pressed even if the pointer moved on since.
    /// </summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerDown { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerUp { get; private set; }

    /// <summary>
    /// How far the mouse wheel turned since the last frame, in notches: positive away from the player
    /// (scrolling up), negative toward. Fractions come from smooth wheels and touchpads; all the turns
    /// between two frames add up in one.
    /// </summary>
    public float WheelDelta { get; private set; }

    /// <summary>
    /// True in every frame of a press that went down on the interface, from the frame it went down to the
    /// frame it was released, both included: such a press, and its release, are not the scene's. Scene code
    /// reads the pointer through <see cref="ScenePointerDown"/>, <see cref="ScenePointerHeld"/> and
    /// <see cref="ScenePointerUp"/>, which leave such a press out.
    /// </summary>
    public bool PointerCaptured { get; internal set; }

    /// <summary>A press went down this frame, and not on the interface: the scene's to take.</summary>
    public bool ScenePointerDown => PointerDown && !PointerCaptured;

    /// <summary>The pointer is held by a press that went down in the scene, not on the interface.</summary>
    public bool ScenePointerHeld => PointerHeld && !PointerCaptured;

    /// <summary>A press that went down in the scene was let go this frame.</summary>
    public bool ScenePointerUp => PointerUp && !PointerCaptured;

    public bool GetKeyDown(Key key) => _down[Slot(key)];

    public bool GetKey(Key key) => _held[Slot(key)];

    public bool GetKeyUp(Key key) => _up[Slot(key)];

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

    /// <summary>Hears every report as it is made, so that a run can be recorded; none (and free) when nothing records.</summary>
    internal Action<InputEvent>? Observer { get; set; }

    public void ReportPointerMove(Vector2 screen)
    {
        _latestPosition = screen;
        Observer?.Invoke(InputEvent.Move(screen));
    }

    public void ReportPointerPress(Vector2 screen)
    {
        _latestPosition = screen;
        _events.Enqueue(new Event(EventKind.PointerPress, screen, 0));
        Observer?.Invoke(InputEvent.Press(screen));
    }

    public void ReportPointerRelease(Vector2 screen)
    {
        _latestPosition = screen;
        _events.Enqueue(new Event(EventKind.PointerRelease, screen, 0));
        Observer?.Invoke(InputEvent.Release(screen));
    }

    /// <summary>The wheel turned by <paramref name="notches"/>, positive away from the player.</summary>
    public void ReportWheel(float notches)
    {
        if (!float.IsFinite(notches))
            return;
        _pendingWheel += notches;
        Observer?.Invoke(InputEvent.Wheel(notches));
    }

    /// <summary>A key went down. Keys outside <see cref="Key"/> are refused here, not in the middle of a frame.</summary>
    public void ReportKeyPress(Key key)
    {
        _events.Enqueue(new Event(EventKind.KeyPress, default, Slot(key)));
        Observer?.Invoke(InputEvent.KeyDown(key));
    }

    public void ReportKeyRelease(Key key)
    {
        _events.Enqueue(new Event(EventKind.KeyRelease, default, Slot(key)));
        Observer?.Invoke(InputEvent.KeyUp(key));
    }

    private static int Slot(Key key) =>
        (uint)key < (uint)KeyCount ? (int)key : throw new ArgumentOutOfRangeException(nameof(key), (int)key, $"{(int)key} is not one of the keys the game knows.");

    /// <summary>Start of frame: last frame's edges clear, reported events become this frame's edges.</summary>
    internal void Sample()
    {
        PointerDown = false;
        PointerUp = false;
        PointerCaptured = false;
        Array.Clear(_down);
        Array.Clear(_up);
        WheelDelta = _pendingWheel;
        _pendingWheel = 0f;
        Vector2? pressedAt = null;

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
                if (press)
                {
                    pressedAt = e.Position;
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
                var k = e.KeySlot;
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

        PointerPosition = pressedAt ?? _latestPosition;
    }

    private enum EventKind
    {
        PointerPress,
        PointerRelease,
        KeyPress,
        KeyRelease,
    }

    private readonly record struct Event(EventKind Kind, Vector2 Position, int KeySlot);
}
