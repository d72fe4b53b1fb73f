/*
 * Switches off the direct children of one authored object in a single pass without waiting; the
 * object itself is not touched.
 */
using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Interaction.Actions;

/// <summary>Switches every direct child of an object off, and with the save flag records them.</summary>
public class DisableChildrenAction : ActionParent
{
    [Authored] private GameObject? _parent;
    [Authored] private bool _saveState;

    public override IEnumerator Execute()
    {
        // ActionFinished is still true here, so a missing parent does not hold up the sequence.
        if (_parent is null)
        {
            Scene.Log.Warning("Parent is not set for Disable Children Action on " + Name + "!");
            yield break;
        }

        var children = _parent.Transform;
        for (var i = 0; i < children.ChildCount; i++)
        {
            var child = children.GetChild(i).GameObject;
            child.SetActive(false);
            // Only the name is recorded, and EnableObjectsAction removes a record by that same
            // name.
            if (_saveState)
                Services.Get<IDisabledObjects>(this).Add(child.Name);
        }
    }
}
