using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Interaction.Actions;

/// <summary>Switches off the parent of its object (so the object too). Runs after every ordinary action, since nothing could follow it.</summary>
public class DisableParentAction : ActionParent
{
    [Authored] private bool _saveState;

    public DisableParentAction()
    {
        PerformAtTheEnd = true;
    }

    public override IEnumerator Execute()
    {
        var parent = Transform.Parent?.GameObject;
        if (parent is null)
        {
            Scene.Log.Warning("Disable Parent Action on " + Name + " has no parent to switch off!");
            yield break;
        }

        parent.SetActive(false);
        // Recorded even though switching off has just ended the sequence this runs in.
        if (_saveState)
            Services.Get<IDisabledObjects>(this).Add(parent.Name);
    }
}
