using System.Numerics;
using System.Text;
using Duskwalk.Engine.Recording;

namespace Duskwalk.Engine.Input;

/// <summary>
/// Pointer, keyboard and gamepad as the game reads them during one frame. The host reports presses, releases and
/// moves whenever they happen; <see cref="Sample"/> turns them into this frame's down, held and up flags at
/// the start of the frame, so every component sees the same input all frame. A press and release that
/// both arrive between two frames still count as a down and an up in the same frame. A gamepad's buttons are
/// read as keys are; its left stick is where the host last reported it, as of the start of the frame.
/// <para>
/// A developer tool can <see cref="Take"/> the input: while it holds it, the game reads no keys, no pointer
/// presses, no pad buttons or stick, no wheel and no typed text, and the holder reads them through its <see cref="InputFocus"/>. A key
/// or a press belongs to whoever held the input when it went down, up to and including its release, so the
/// key that closes a tool never reaches the game, and one the game held before is still let go for it.
/// </para>
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    // Keys and then the pad's buttons share one row of slots: a button is read, held and taken as a key is.
    private static readonly int SlotCount = KeyCount + Enum.GetValues<PadButton>().Length;

    private readonly Queue<Event> _events = new();
    private readonly bool[] _held = new bool[SlotCount];
    private readonly bool[] _down = new bool[SlotCount];
    private readonly bool[] _up = new bool[SlotCount];

    // The frame in which each key or button last went down; -1 before it ever did.
    private readonly long[] _pressFrame = NeverPressed();

    // Keys that went down while a focus held the input, and this frame's releases of such keys.
    private readonly bool[] _focusKey = new bool[SlotCount];
    private readonly bool[] _focusKeyUp = new bool[SlotCount];

    private readonly StringBuilder _pendingText = new();
    private string _typed = "";

    private InputFocus? _focus;
    private bool _pointerDown;
    private bool _pointerHeld;
    private bool _pointerUp;
    private bool _focusPointer;
    private bool _focusPointerUp;
    private float _wheel;

    // Where the pointer is as of the latest report; moves and presses update it in the order they happen.
    private Vector2 _latestPosition;

    // Wheel turns reported since the last frame began.
    private float _pendingWheel;

    // The left stick as last reported, and as of the start of this frame.
    private Vector2 _latestStick;
    private Vector2 _stick;

    /// <summary>
    /// Pointer position in screen pixels, origin at the bottom left, y up. In a frame with a press it is
    /// where the press was, so the click lands on what was pressed even if the pointer moved on since.
    /// </summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerDown => _pointerDown && _focus is null;

    public bool PointerHeld => _pointerHeld && _focus is null && !_focusPointer;

    public bool PointerUp => _pointerUp && !_focusPointerUp;

    /// <summary>
    /// How far the mouse wheel turned since the last frame, in notches: positive away from the player
    /// (scrolling up), negative toward. Fractions come from smooth wheels and touchpads; all the turns
    /// between two frames add up in one.
    /// </summary>
    public float WheelDelta => _focus is null ? _wheel : 0f;

    /// <summary>
    /// The characters typed since the last frame, in order, as the keyboard layout made them ("" when none):
    /// letters, digits, punctuation and spaces. Editing keys (Backspace, Enter, the arrows) are keys, not text.
    /// </summary>
    public string TypedText => _focus is null ? _typed : "";

    /// <summary>Whether a developer tool holds the input now.</summary>
    public bool IsTaken => _focus is not null;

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

    public bool GetKeyDown(Key key) => Down(Slot(key));

    public bool GetKey(Key key) => Held(Slot(key));

    public bool GetKeyUp(Key key) => Up(Slot(key));

    public bool GetButtonDown(PadButton button) => Down(Slot(button));

    public bool GetButton(PadButton button) => Held(Slot(button));

    public bool GetButtonUp(PadButton button) => Up(Slot(button));

    /// <summary>
    /// The frame (<c>Time.FrameCount</c>) in which the key last went down, -1 if it never did. A control that acts on
    /// a release compares it with when it began to listen, so that the release of a press made for something else (the
    /// key that opened it) does nothing there.
    /// </summary>
    public long PressFrame(Key key) => _pressFrame[Slot(key)];

    /// <summary>The frame in which the pad's button last went down, as <see cref="PressFrame(Key)"/>.</summary>
    public long PressFrame(PadButton button) => _pressFrame[Slot(button)];

    /// <summary>
    /// The gamepad's left stick, each axis from -1 to 1, x to the right and y up; zero at rest, with no pad, and while
    /// the input is taken. The host leaves out the small wobble of a stick at rest.
    /// </summary>
    public Vector2 LeftStick => _focus is null ? _stick : Vector2.Zero;

    private bool Down(int k) => _focus is null && _down[k];

    private bool Held(int k) => _focus is null && _held[k] && !_focusKey[k];

    private bool Up(int k) => _up[k] && !_focusKeyUp[k];

    /// <summary>Whether any key went down this frame.</summary>
    public bool AnyKeyDown
    {
        get
        {
            if (_focus is not null)
                return false;
            foreach (var d in _down)
                if (d)
                    return true;
            return false;
        }
    }

    /// <summary>
    /// Takes the input away from the game, from now on for the rest of this frame too, until the focus is
    /// released. Only one holder at a time.
    /// </summary>
    public InputFocus Take()
    {
        if (_focus is not null)
            throw new InvalidOperationException("The input is already taken; release it first.");
        _focus = new InputFocus(this);
        return _focus;
    }

    /// <summary>
    /// Characters typed on the keyboard; control characters (a Backspace or Enter that came as text) are left out.
    /// Only the developer console reads them, and it is never part of a recorded run, so a recording leaves them out.
    /// </summary>
    public void ReportText(string text)
    {
        foreach (var c in text)
            if (!char.IsControl(c))
                _pendingText.Append(c);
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

    internal bool FocusKeyDown(Key key) => _down[Slot(key)];

    internal bool FocusKey(Key key) => _held[Slot(key)];

    internal bool FocusKeyUp(Key key)
    {
        var k = Slot(key);
        return _up[k] && _focusKeyUp[k];
    }

    internal string FocusText => _typed;

    /// <summary>A key went down. Keys outside <see cref="Key"/> are refused here, not in the middle of a frame.</summary>
    public void ReportKeyPress(Key key) => Report(EventKind.KeyPress, Slot(key), InputEvent.KeyDown(key));

    public void ReportKeyRelease(Key key) => Report(EventKind.KeyRelease, Slot(key), InputEvent.KeyUp(key));

    /// <summary>A button of the gamepad went down.</summary>
    public void ReportButtonPress(PadButton button) => Report(EventKind.KeyPress, Slot(button), InputEvent.ButtonDown(button));

    public void ReportButtonRelease(PadButton button) => Report(EventKind.KeyRelease, Slot(button), InputEvent.ButtonUp(button));

    private void Report(EventKind kind, int slot, InputEvent reported)
    {
        _events.Enqueue(new Event(kind, default, slot));
        Observer?.Invoke(reported);
    }

    /// <summary>The left stick is at <paramref name="position"/> now (each axis -1 to 1, kept within that); the next frame reads it.</summary>
    public void ReportStick(Vector2 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
            return;
        position = Vector2.Clamp(position, -Vector2.One, Vector2.One);
        if (position == _latestStick)
            return;
        _latestStick = position;
        Observer?.Invoke(InputEvent.Stick(position));
    }

    private static int Slot(Key key) =>
        (uint)key < (uint)KeyCount ? (int)key : throw new ArgumentOutOfRangeException(nameof(key), (int)key, $"{(int)key} is not one of the keys the game knows.");

    private static int Slot(PadButton button) =>
        (uint)button < (uint)(SlotCount - KeyCount)
            ? KeyCount + (int)button
            : throw new ArgumentOutOfRangeException(nameof(button), (int)button, $"{(int)button} is not one of the pad's buttons the game knows.");

    private static long[] NeverPressed()
    {
        var frames = new long[SlotCount];
        Array.Fill(frames, -1L);
        return frames;
    }

    /// <summary>Start of frame <paramref name="frame"/>: last frame's edges clear, reported events become this frame's edges.</summary>
    internal void Sample(long frame)
    {
        _pointerDown = false;
        _pointerUp = false;
        _focusPointerUp = false;
        PointerCaptured = false;
        Array.Clear(_down);
        Array.Clear(_up);
        Array.Clear(_focusKeyUp);
        _wheel = _pendingWheel;
        _pendingWheel = 0f;
        _stick = _latestStick;
        _typed = _pendingText.Length == 0 ? "" : _pendingText.ToString();
        _pendingText.Clear();
        if (_focus is { Released: true })
            _focus = null;
        var focused = _focus is not null;
        Vector2? pressedAt = null;

        // One press and one release per frame at most, so a quick tap still shows as down then up;
        // anything more waits for the next frame.
        while (_events.TryPeek(out var e))
        {
            if (e.Kind is EventKind.PointerPress or EventKind.PointerRelease)
            {
                var press = e.Kind == EventKind.PointerPress;
                if (press ? _pointerDown : _pointerUp)
                    break;
                if (press == _pointerHeld)
                {
                    // A press while already held, or a release with nothing held: nothing to report.
                    _events.Dequeue();
                    continue;
                }

                _events.Dequeue();
                if (press)
                {
                    pressedAt = e.Position;
                    _pointerDown = true;
                    _pointerHeld = true;
                    _focusPointer = focused;
                }
                else
                {
                    _pointerUp = true;
                    _pointerHeld = false;
                    _focusPointerUp = _focusPointer;
                    _focusPointer = false;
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
                    {
                        _down[k] = true;
                        _pressFrame[k] = frame;
                        _focusKey[k] = focused;
                    }

                    _held[k] = true;
                }
                else if (_held[k] || _down[k])
                {
                    _up[k] = true;
                    _held[k] = false;
                    _focusKeyUp[k] = _focusKey[k];
                    _focusKey[k] = false;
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
