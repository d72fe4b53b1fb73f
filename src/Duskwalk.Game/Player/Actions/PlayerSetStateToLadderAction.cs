using System.Collections;

namespace Duskwalk.Game.Player.Actions;

/// <summary>Puts the player into his PlayerLadderState, to climb a ladder; from that state itself he leaves and enters it again.</summary>
public class PlayerSetStateToLadderAction : Interaction.ActionParent
{
    public override IEnumerator Execute()
    {
        PlayerActions.ChangeState<PlayerLadderState>(this);
        yield break;
    }
}
