using System.Collections;

namespace Duskwalk.Game.UI.Actions;

/// <summary>Shows the death screen; shown again while it is up, it starts over.</summary>
public class ShowDeadUIAction : Interaction.ActionParent
{
    public override IEnumerator Execute()
    {
        this.ShowScreen<DeadUIState>();
        yield break;
    }
}
