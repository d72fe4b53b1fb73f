using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Duskwalk.Engine.Desktop.Native;

namespace Duskwalk.Engine.Desktop.Input;

/// <summary>One change of the pointer as the system reported it, in window pixels (origin top left); for the wheel, Y is the turn in notches, positive away from the player.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, float X, float Y);

public enum PointerEventKind
{
    MouseMove,
    MouseDown,
    MouseUp,
    TouchMove,
    TouchDown,
    TouchUp,
    Wheel,
}

/// <summary>
/// The mouse, wheel, touch and window events of SDL, the window library under MonoGame, as they arrive. Polling
/// the mouse once a frame loses a click whose press and release fall between two frames, which is how a
/// touchpad's tap usually arrives; watching the events keeps every one. MonoGame also does not say when
/// the window is minimised, which is when the application counts as paused. The watch runs while SDL
/// pumps its events on the main thread, during MonoGame's loop.
/// </summary>
public static unsafe class SdlEvents
{
    private const uint WindowEvent = 0x200;
    private const byte WindowMinimized = 7;
    private const byte WindowRestored = 9;
    private const uint MouseMotion = 0x400;
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const uint MouseWheel = 0x403;
    private const uint WheelFlipped = 1;
    private const uint FingerDown = 0x700;
    private const uint FingerUp = 0x701;
    private const uint FingerMotion = 0x702;

    // Mouse events that SDL makes up from touches carry this device id; the touches themselves are used instead.
    private const uint TouchMouseId = 0xFFFFFFFF;
    private const byte LeftButton = 1;

    private static readonly List<PointerEvent> Pending = [];
    private static readonly object Gate = new();
    private static bool _watching;
    private static bool? _pauseChange;
    private static long _finger = -1;
    private static float _width = 1f;
    private static float _height = 1f;

    /// <summary>Starts watching; SDL must be running (MonoGame starts it when the game is made).</summary>
    public static void Start()
    {
        if (_watching)
            return;
        Sdl.AddEventWatch(&Watch);
        _watching = true;
    }

    public static void Stop()
    {
        if (!_watching)
            return;
        Sdl.DelEventWatch(&Watch);
        _watching = false;
    }

    /// <summary>The window's size in pixels, to place touches (SDL gives them in fractions of the window).</summary>
    public static void SetWindowSize(int width, int height)
    {
        lock (Gate)
        {
            _width = width;
            _height = height;
        }
    }

    /// <summary>Moves every event since the last call into <paramref name="into"/>, oldest first.</summary>
    public static void Drain(List<PointerEvent> into)
    {
        lock (Gate)
        {
            into.AddRange(Pending);
            Pending.Clear();
        }
    }

    /// <summary>Whether the window was minimised (true) or brought back (false) since the last call; the latest change counts.</summary>
    public static bool TakePauseChange(out bool paused)
    {
        lock (Gate)
        {
            paused = _pauseChange ?? false;
            var changed = _pauseChange.HasValue;
            _pauseChange = null;
            return changed;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Watch(IntPtr userData, IntPtr sdlEvent)
    {
        var e = (byte*)sdlEvent;
        var type = *(uint*)e;
        switch (type)
        {
            case MouseMotion when *(uint*)(e + 12) != TouchMouseId:
                Add(new PointerEvent(PointerEventKind.MouseMove, *(int*)(e + 20), *(int*)(e + 24)));
                break;
            case MouseButtonDown or MouseButtonUp when *(uint*)(e + 12) != TouchMouseId && e[16] == LeftButton:
                Add(new PointerEvent(type == MouseButtonDown ? PointerEventKind.MouseDown : PointerEventKind.MouseUp, *(int*)(e + 20), *(int*)(e + 24)));
                break;
            case MouseWheel when *(uint*)(e + 12) != TouchMouseId:
                // The precise turn, in fractions of a notch from smooth wheels and touchpads; a system set to
                // "natural" scrolling flips it, and flipping it back keeps "away from the player" positive.
                var turn = *(float*)(e + 32);
                Add(new PointerEvent(PointerEventKind.Wheel, 0f, *(uint*)(e + 24) == WheelFlipped ? -turn : turn));
                break;
            case FingerDown or FingerUp or FingerMotion:
                Finger(type, *(long*)(e + 16), *(float*)(e + 24), *(float*)(e + 28));
                break;
            case WindowEvent when e[12] is WindowMinimized or WindowRestored:
                lock (Gate)
                    _pauseChange = e[12] == WindowMinimized;
                break;
        }

        return 1;
    }

    /// <summary>The first finger down is the pointer until it lifts; other fingers are ignored.</summary>
    private static void Finger(uint type, long finger, float x, float y)
    {
        lock (Gate)
        {
            var px = x * _width;
            var py = y * _height;
            if (type == FingerDown)
            {
                if (_finger >= 0)
                    return;
                _finger = finger;
                Pending.Add(new PointerEvent(PointerEventKind.TouchDown, px, py));
                return;
            }

            if (finger != _finger)
                return;
            if (type == FingerUp)
            {
                _finger = -1;
                Pending.Add(new PointerEvent(PointerEventKind.TouchUp, px, py));
            }
            else
            {
                Pending.Add(new PointerEvent(PointerEventKind.TouchMove, px, py));
            }
        }
    }

    private static void Add(PointerEvent e)
    {
        lock (Gate)
            Pending.Add(e);
    }
}
