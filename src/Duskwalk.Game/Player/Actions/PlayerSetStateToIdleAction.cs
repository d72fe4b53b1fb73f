using System.Collections;

namespace Duskwalk.Game.Player.Actions;

/// <summary>Puts the player into his PlayerIdleState, to rest; from that state itself he leaves and enters it again.</summary>
public class PlayerSetStateToIdleAction : Interaction.ActionParent
{
    public override IEnumerator Execute()
    {
        PlayerActions.ChangeState<PlayerIdleState>(this);
        yield break;
    }
}
