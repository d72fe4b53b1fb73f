using Duskwalk.Engine.Objects;

namespace Duskwalk.Game.Interaction;

/// <summary>
/// Base of every condition. Conditions are tested in component order at every trigger, and the first that
/// fails stops the test; they are never cached.
/// </summary>
[RequireComponent(typeof(Interactive))]
public abstract class Condition : Behaviour
{
    [Authored] private bool _not;

    /// <summary>Inverts the condition; applied by the interactive, never by <see cref="CheckCondition"/>.</summary>
    public bool Not => _not;

    public abstract bool CheckCondition();
}
