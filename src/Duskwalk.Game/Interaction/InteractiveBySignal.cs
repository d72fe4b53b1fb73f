using Duskwalk.Engine.Objects;


namespace Duskwalk.Game.Interaction;

/// <summary>
/// Runs when the named signal is broadcast. The broadcast reaches switched-off components too, so switching
/// this one off does not silence it.
/// </summary>
public class InteractiveBySignal : Interactive
{
    [Authored] private string _value = "";

    /// <summary>Runs if <paramref name="value"/> is this interactive's signal, exactly (letter case counts).</summary>
    [Message]
    public void Signal(string? value)
    {
        if (string.Equals(value ?? "", _value ?? "", StringComparison.Ordinal))
            Interact();
    }
}
