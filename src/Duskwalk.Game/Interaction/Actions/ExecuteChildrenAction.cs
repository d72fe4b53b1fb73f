using System.Collections;

namespace Duskwalk.Game.Interaction.Actions;

/// <summary>Runs the interactives of the active descendants of its object, depth first, without waiting for them.</summary>
public class ExecuteChildrenAction : ActionParent
{
    public override IEnumerator Execute()
    {
        // Collected first: what the children do must not change which of them run.
        var found = GameObject.GetComponentsInChildren<Interactive>();
        for (var i = 0; i < found.Count; i++)
            if (found[i].GameObject != GameObject)
                found[i].Interact();
        yield break;
    }
}
