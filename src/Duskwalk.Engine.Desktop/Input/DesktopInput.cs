using System.Numerics;
using Duskwalk.Engine.Input;
using Microsoft.Xna.Framework.Input;
using PlayerIndex = Microsoft.Xna.Framework.PlayerIndex;
using Vector2 = System.Numerics.Vector2;

namespace Duskwalk.Engine.Desktop.Input;

/// <summary>
/// Passes the window's input to the scene once per frame, in the order it happened. The mouse's left
/// button and the first finger on a touch screen are together the one primary pointer: it is pressed
/// while either is down; the wheel's turns add up. Keys come from the window's key events, so a tap
/// shorter than a frame still counts; a key held down repeating is one press. The first gamepad is read
/// once a frame: its buttons as they changed since the last frame, its left stick where it is.
/// </summary>
public sealed class DesktopInput
{
    private readonly InputState _input;
    private readonly List<(Keys Key, bool Down)> _keyEvents = [];
    private readonly HashSet<Keys> _held = [];
    // MonoGame's buttons of the first pad, in the order of the game's PadButton.
    private static readonly Buttons[] PadButtons =
    [
        Buttons.A, Buttons.B, Buttons.X, Buttons.Y, Buttons.LeftShoulder, Buttons.RightShoulder, Buttons.Start, Buttons.Back,
        Buttons.DPadUp, Buttons.DPadDown, Buttons.DPadLeft, Buttons.DPadRight,
    ];

    // Steps of the stick as reported: finer than any use the game makes of it, coarse enough that a thumb resting on
    // the stick does not report a new place every frame (and fill a recording with them).
    private const float StickSteps = 50f;

    private readonly bool[] _padHeld = new bool[PadButtons.Length];
    private bool _mouseHeld;
    private bool _touchHeld;
    private bool _enterIsShortcut;

    public DesktopInput(InputState input)
    {
        _input = input;
    }

    /// <summary>
    /// Whether what the player does reaches the scene; while a replay plays it does not, and only the window's own
    /// shortcuts still work.
    /// </summary>
    public bool ReachesScene { get; init; } = true;

    /// <summary>The host's own full-screen shortcut went down in the last poll: F11, or Alt+Enter.</summary>
    public bool FullScreenRequested { get; private set; }

    /// <summary>Window pixels (origin top left, y down) to screen pixels (origin bottom left, y up), at the pixel's centre.</summary>
    public static Vector2 WindowToScreen(float x, float y, int screenHeight) => new(x + 0.5f, screenHeight - y - 0.5f);

    public void KeyDown(Keys key) => _keyEvents.Add((key, true));

    public void KeyUp(Keys key) => _keyEvents.Add((key, false));

    /// <summary>
    /// Reports what happened since the last poll: the pointer's events in order, then the keys.
    /// <paramref name="mouseScale"/> turns window points into back-buffer pixels (they differ on
    /// high-density screens); touches already come in pixels.
    /// </summary>
    public void Poll(IReadOnlyList<PointerEvent> pointer, int screenHeight, Vector2 mouseScale)
    {
        for (var i = 0; ReachesScene && i < pointer.Count; i++)
        {
            var e = pointer[i];
            if (e.Kind == PointerEventKind.Wheel)
            {
                _input.ReportWheel(e.Y);
                continue;
            }

            var touch = e.Kind is PointerEventKind.TouchMove or PointerEventKind.TouchDown or PointerEventKind.TouchUp;
            var at = touch ? WindowToScreen(e.X, e.Y, screenHeight) : WindowToScreen(e.X * mouseScale.X, e.Y * mouseScale.Y, screenHeight);
            var wasHeld = _mouseHeld || _touchHeld;
            switch (e.Kind)
            {
                case PointerEventKind.MouseMove or PointerEventKind.TouchMove:
                    _input.ReportPointerMove(at);
                    continue;
                case PointerEventKind.MouseDown:
                    _mouseHeld = true;
                    break;
                case PointerEventKind.TouchDown:
                    _touchHeld = true;
                    break;
                case PointerEventKind.MouseUp:
                    _mouseHeld = false;
                    break;
                case PointerEventKind.TouchUp:
                    _touchHeld = false;
                    break;
            }

            var held = _mouseHeld || _touchHeld;
            _input.ReportPointerMove(at);
            if (held && !wasHeld)
                _input.ReportPointerPress(at);
            else if (!held && wasHeld)
                _input.ReportPointerRelease(at);
        }

        PollKeys();
        PollPad(GamePad.GetState(PlayerIndex.One));
    }

    /// <summary>Reports how the pad's buttons changed since the last poll, and where its left stick is; a pad taken away lets everything go.</summary>
    public void PollPad(GamePadState pad)
    {
        var connected = pad.IsConnected && ReachesScene;
        for (var i = 0; i < PadButtons.Length; i++)
        {
            var held = connected && pad.IsButtonDown(PadButtons[i]);
            if (held == _padHeld[i])
                continue;
            _padHeld[i] = held;
            if (held)
                _input.ReportButtonPress((PadButton)i);
            else
                _input.ReportButtonRelease((PadButton)i);
        }

        var stick = connected ? pad.ThumbSticks.Left : default;
        _input.ReportStick(new Vector2(MathF.Round(stick.X * StickSteps) / StickSteps, MathF.Round(stick.Y * StickSteps) / StickSteps));
    }

    private void PollKeys()
    {
        FullScreenRequested = false;
        foreach (var (xna, down) in _keyEvents)
        {
            if (down)
            {
                // A key held down repeats its key-down event; only the first is a press.
                if (!_held.Add(xna))
                    continue;
                var alt = _held.Contains(Keys.LeftAlt) || _held.Contains(Keys.RightAlt);
                if (xna == Keys.Enter && alt)
                {
                    // The window's shortcut, not the game's Enter (which would also move a message on).
                    FullScreenRequested = true;
                    _enterIsShortcut = true;
                    continue;
                }

                if (xna == Keys.F11)
                    FullScreenRequested = true;
            }
            else if (!_held.Remove(xna))
            {
                continue;
            }
            else if (xna == Keys.Enter && _enterIsShortcut)
            {
                _enterIsShortcut = false;
                continue;
            }

            var key = KeyMap.ToKey(xna);
            if (key == Key.None || !ReachesScene)
                continue;
            if (down)
                _input.ReportKeyPress(key);
            else
                _input.ReportKeyRelease(key);
        }

        _keyEvents.Clear();
    }
}
