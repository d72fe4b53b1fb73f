namespace Duskwalk.Engine.Input;

/// <summary>
/// The keyboard as the one who took the input reads it (<see cref="InputState.Take"/>), while the game reads
/// nothing. It reads the keys that went down while it held the input, and their releases.
/// </summary>
public sealed class InputFocus
{
    private readonly InputState _input;

    internal InputFocus(InputState input) => _input = input;

    /// <summary>Released, and given back to the game at the start of the next frame.</summary>
    public bool Released { get; private set; }

    public bool GetKeyDown(Key key) => !Released && _input.FocusKeyDown(key);

    public bool GetKey(Key key) => !Released && _input.FocusKey(key);

    public bool GetKeyUp(Key key) => !Released && _input.FocusKeyUp(key);

    /// <summary>What was typed since the last frame, as <see cref="InputState.TypedText"/> is for the game.</summary>
    public string TypedText => Released ? "" : _input.FocusText;

    /// <summary>
    /// Gives the input back to the game from the next frame on, so the key that ended the holder's turn does
    /// nothing more in this frame. Keys still held then stay the holder's until they are let go.
    /// </summary>
    public void Release() => Released = true;
}
