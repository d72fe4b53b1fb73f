using System.Collections;

namespace Duskwalk.Game.Player.Actions;

/// <summary>Stops the player's walk as not reached, so a walking player goes back to rest.</summary>
public class PlayerStopWalkingAction : Interaction.ActionParent
{
    public override IEnumerator Execute()
    {
        PlayerActions.OnPlayer<Walker>(this).StopWalk(false);
        yield break;
    }
}
