using System.Numerics;
using Duskwalk.Engine.Input;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;

namespace Duskwalk.Engine.Desktop.Input;

/// <summary>
/// Reads the mouse, the touch screen and the keyboard once per frame and reports what changed to the
/// scene's input. The mouse's left button and the first touch together are the one primary pointer: the
/// system also turns touches into mouse events, so a touch must not count as a second press.
/// </summary>
public sealed class DesktopInput
{
    private readonly InputState _input;
    private KeyboardState _keys;
    private bool _pointerHeld;
    private Vector2 _lastPosition = new(float.NaN);

    public DesktopInput(InputState input)
    {
        _input = input;
    }

    /// <summary>The host's own full-screen shortcut went down in the last poll: F11, or Alt+Enter.</summary>
    public bool FullScreenRequested { get; private set; }

    /// <summary>Window pixels (origin top left, y down) to screen pixels (origin bottom left, y up), at the pixel's centre.</summary>
    public static Vector2 WindowToScreen(float x, float y, int screenHeight) => new(x + 0.5f, screenHeight - y - 0.5f);

    /// <summary>Samples the devices; <paramref name="screenHeight"/> is the back buffer's height in pixels.</summary>
    public void Poll(int screenHeight)
    {
        PollPointer(screenHeight);
        PollKeys();
    }

    private void PollPointer(int screenHeight)
    {
        var touches = TouchPanel.GetState();
        var touched = false;
        var position = _lastPosition;
        foreach (var t in touches)
        {
            if (t.State is TouchLocationState.Pressed or TouchLocationState.Moved)
            {
                touched = true;
                position = WindowToScreen(t.Position.X, t.Position.Y, screenHeight);
                break;
            }
        }

        var mouse = Mouse.GetState();
        var mouseDown = mouse.LeftButton == ButtonState.Pressed;
        if (!touched)
            position = WindowToScreen(mouse.X, mouse.Y, screenHeight);

        if (position != _lastPosition)
        {
            _input.ReportPointerMove(position);
            _lastPosition = position;
        }

        var held = touched || mouseDown;
        if (held == _pointerHeld)
            return;
        _pointerHeld = held;
        if (held)
            _input.ReportPointerPress(position);
        else
            _input.ReportPointerRelease(position);
    }

    private void PollKeys()
    {
        var now = Keyboard.GetState();
        var previous = _keys;
        foreach (var (xna, key) in KeyMap.All)
        {
            var down = now.IsKeyDown(xna);
            if (down == previous.IsKeyDown(xna))
                continue;
            if (down)
                _input.ReportKeyPress(key);
            else
                _input.ReportKeyRelease(key);
        }

        var alt = now.IsKeyDown(Keys.LeftAlt) || now.IsKeyDown(Keys.RightAlt);
        FullScreenRequested = Pressed(now, previous, Keys.F11) || (alt && Pressed(now, previous, Keys.Enter));
        _keys = now;
    }

    private static bool Pressed(KeyboardState now, KeyboardState previous, Keys key) => now.IsKeyDown(key) && !previous.IsKeyDown(key);
}
