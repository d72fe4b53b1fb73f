using System.Numerics;
using Duskwalk.Engine.Input;

namespace Duskwalk.Engine.Recording;

/// <summary>
/// One thing a host told the scene from outside: a pointer or key event, the screen's new size, the application
/// pausing or losing focus. These are everything that reaches a run from the world, so a recording is a list of them.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Point = default, Key Key = Key.None, float Amount = 0f,
    int Width = 0, int Height = 0, bool On = false, PadButton Button = PadButton.A)
{
    public static InputEvent Move(Vector2 screen) => new(InputEventKind.Move, screen);

    public static InputEvent Press(Vector2 screen) => new(InputEventKind.Press, screen);

    public static InputEvent Release(Vector2 screen) => new(InputEventKind.Release, screen);

    public static InputEvent Wheel(float notches) => new(InputEventKind.Wheel, Amount: notches);

    public static InputEvent KeyDown(Key key) => new(InputEventKind.KeyDown, Key: key);

    public static InputEvent KeyUp(Key key) => new(InputEventKind.KeyUp, Key: key);

    public static InputEvent ButtonDown(PadButton button) => new(InputEventKind.ButtonDown, Button: button);

    public static InputEvent ButtonUp(PadButton button) => new(InputEventKind.ButtonUp, Button: button);

    /// <summary>The gamepad's left stick, now at <see cref="Point"/>.</summary>
    public static InputEvent Stick(Vector2 position) => new(InputEventKind.Stick, position);

    public static InputEvent Screen(int width, int height) => new(InputEventKind.Screen, Width: width, Height: height);

    public static InputEvent Pause(bool paused) => new(InputEventKind.Pause, On: paused);

    public static InputEvent Focus(bool focused) => new(InputEventKind.Focus, On: focused);

    /// <summary>Whether it puts the pointer somewhere (a move, a press, a release).</summary>
    public bool IsPointer => Kind is InputEventKind.Move or InputEventKind.Press or InputEventKind.Release;
}
