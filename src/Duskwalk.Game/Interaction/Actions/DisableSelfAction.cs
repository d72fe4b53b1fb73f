using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Interaction.Actions;

/// <summary>Switches its own object off. Runs after every ordinary action, since nothing could follow it.</summary>
public class DisableSelfAction : ActionParent
{
    [Authored] public bool SaveState;

    public DisableSelfAction()
    {
        PerformAtTheEnd = true;
    }

    protected override void Perform()
    {
        GameObject.SetActive(false);
        // Recorded even though switching off has just ended the sequence this runs in.
        if (SaveState)
            Services.Get<IDisabledObjects>(this).Add(Name);
    }
}
