namespace Duskwalk.Game.Interaction;

/// <summary>
/// How a press of the pointer reaches the click triggers: once per priority level, highest first. A trigger takes
/// its level's click with <see cref="Processed"/> and keeps it from the levels below with <see cref="Interrupt"/>.
/// </summary>
public interface IClickDispatch
{
    /// <summary>Called once per level of a press, with the level.</summary>
    event Action<int>? MouseButtonDown;

    /// <summary>Whether a listener of the level being dispatched has taken the click.</summary>
    bool Processed { get; set; }

    bool IsDestroyed { get; }

    /// <summary>No level below the one being dispatched receives this press.</summary>
    void Interrupt();
}
