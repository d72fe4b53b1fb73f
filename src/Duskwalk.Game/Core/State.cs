using Duskwalk.Engine.Objects;

namespace Duskwalk.Game.Core;

/// <summary>
/// One state of a <see cref="StateMachine"/> on the same scene object. Entering is its OnEnable, leaving
/// its OnDisable, and its per-frame work runs only while it is current. A state starts switched off, so
/// nothing of it runs at load until its machine enters it.
/// </summary>
public abstract class State : Behaviour
{
    protected State()
    {
        Enabled = false;
    }

    /// <summary>Authoring: a state is stored switched off whatever the file says; only its machine switches it on.</summary>
    protected override void OnValidate(ValidationReport report) => Enabled = false;
}
