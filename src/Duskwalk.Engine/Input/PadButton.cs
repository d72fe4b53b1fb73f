namespace Duskwalk.Engine.Input;

/// <summary>
/// The buttons of a gamepad the game can name, by their place on a common pad: A at the bottom of the four face
/// buttons, B on the right, X on the left, Y at the top; the shoulders; Start and Back in the middle; the d-pad.
/// </summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    Start,
    Back,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
