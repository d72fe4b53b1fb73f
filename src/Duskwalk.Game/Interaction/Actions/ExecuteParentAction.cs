using System.Collections;

namespace Duskwalk.Game.Interaction.Actions;

/// <summary>
/// Runs the nearest interactive of its object or its ancestors. Since every action sits beside an
/// interactive, that is its own: the interactive runs again over fresh conditions, which is how a
/// script repeats itself.
/// </summary>
public class ExecuteParentAction : ActionParent
{
    public override IEnumerator Execute()
    {
        GetComponentInParent<Interactive>()?.Interact();
        yield break;
    }
}
