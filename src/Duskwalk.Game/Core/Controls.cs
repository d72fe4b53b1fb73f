using Duskwalk.Engine.Input;

namespace Duskwalk.Game.Core;

/// <summary>
/// What the keys and the gamepad mean to the game, written once so that every screen reads them alike: the arrows
/// (or A and D, W and S) and the d-pad move, Enter and the pad's A confirm, Escape and B go back. A control that acts
/// on a release counts only a press made after it began to listen (<see cref="Released(InputState, Key, long)"/>), so
/// the key that opened a screen does nothing more on it when let go.
/// </summary>
public static class Controls
{
    /// <summary>How far the stick must lean before it walks: a thumb resting on it does not.</summary>
    public const float StickWalk = 0.5f;

    /// <summary>Whether <paramref name="key"/> was let go this frame after going down later than frame <paramref name="since"/>.</summary>
    public static bool Released(InputState input, Key key, long since) => input.GetKeyUp(key) && input.PressFrame(key) > since;

    /// <summary>Whether the pad's <paramref name="button"/> was let go this frame after going down later than frame <paramref name="since"/>.</summary>
    public static bool Released(InputState input, PadButton button, long since) => input.GetButtonUp(button) && input.PressFrame(button) > since;

    /// <summary>Enter or the pad's A, let go after <paramref name="since"/>: use, press, go on.</summary>
    public static bool Confirmed(InputState input, long since) => Released(input, Key.Enter, since) || Released(input, PadButton.A, since);

    /// <summary>Escape or the pad's B, let go after <paramref name="since"/>: back, close.</summary>
    public static bool Back(InputState input, long since) => Released(input, Key.Escape, since) || Released(input, PadButton.B, since);

    /// <summary>A step down a list, or onward, this frame: Down or S, Right or D, or the d-pad's down or right.</summary>
    public static bool Next(InputState input) =>
        input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.Right) || input.GetButtonDown(PadButton.DPadDown) || input.GetButtonDown(PadButton.DPadRight);

    /// <summary>A step up a list, or back, this frame: Up, Left, or the d-pad's up or left.</summary>
    public static bool Previous(InputState input) =>
        input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Left) || input.GetButtonDown(PadButton.DPadUp) || input.GetButtonDown(PadButton.DPadLeft);

    /// <summary>
    /// Whether the keys or the pad hold the player on his way, as a held pointer does where holding is what counts
    /// (riding, running): the direction he faces held, or Enter, or the pad's A.
    /// </summary>
    public static bool Holding(InputState input, float facing) =>
        (Walk(input) is var direction and not 0 && direction == facing) || input.GetKey(Key.Enter) || input.GetButton(PadButton.A);

    /// <summary>Which way the player is asked to walk now: -1 left, +1 right, 0 neither (or both).</summary>
    public static int Walk(InputState input)
    {
        var left = input.GetKey(Key.Left) || input.GetKey(Key.A) || input.GetButton(PadButton.DPadLeft) || input.LeftStick.X <= -StickWalk;
        var right = input.GetKey(Key.Right) || input.GetKey(Key.D) || input.GetButton(PadButton.DPadRight) || input.LeftStick.X >= StickWalk;
        return left == right ? 0 : right ? 1 : -1;
    }
}
