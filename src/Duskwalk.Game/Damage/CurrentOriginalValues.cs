using Duskwalk.Engine.Objects;

namespace Duskwalk.Game.Damage;

/// <summary>A pair of values a progress bar can show: how much there is now, and how much there is when full.</summary>
public abstract class CurrentOriginalValues : Behaviour
{
    /// <summary>The full value.</summary>
    public abstract int GetOriginalValue();

    /// <summary>The value now.</summary>
    public abstract int GetCurrentValue();
}
