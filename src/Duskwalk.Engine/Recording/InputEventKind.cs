namespace Duskwalk.Engine.Recording;

/// <summary>What a host reported to the scene between two frames.</summary>
public enum InputEventKind
{
    /// <summary>The pointer moved to <see cref="InputEvent.Point"/>.</summary>
    Move,
    Press,
    Release,

    /// <summary>The wheel turned by <see cref="InputEvent.Amount"/> notches.</summary>
    Wheel,
    KeyDown,
    KeyUp,

    /// <summary>A button of the gamepad (<see cref="InputEvent.Button"/>) went down or up.</summary>
    ButtonDown,
    ButtonUp,

    /// <summary>The gamepad's left stick moved to <see cref="InputEvent.Point"/>.</summary>
    Stick,

    /// <summary>The screen became <see cref="InputEvent.Width"/> by <see cref="InputEvent.Height"/> pixels.</summary>
    Screen,

    /// <summary>The application was paused (<see cref="InputEvent.On"/>) or resumed.</summary>
    Pause,

    /// <summary>The application gained (<see cref="InputEvent.On"/>) or lost focus.</summary>
    Focus,
}
