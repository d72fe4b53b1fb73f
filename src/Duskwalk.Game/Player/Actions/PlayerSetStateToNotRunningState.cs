using System.Collections;

namespace Duskwalk.Game.Player.Actions;

/// <summary>Puts the player into his PlayerNotRunningState, to stop running; from that state itself he leaves and enters it again.</summary>
public class PlayerSetStateToNotRunningState : Interaction.ActionParent
{
    public override IEnumerator Execute()
    {
        PlayerActions.ChangeState<PlayerNotRunningState>(this);
        yield break;
    }
}
