using System.Collections;

namespace Duskwalk.Game.Player.Actions;

/// <summary>Puts the player into his PlayerSleepState, to lie asleep; from that state itself he leaves and enters it again.</summary>
public class PlayerSetStateToSleepAction : Interaction.ActionParent
{
    public override IEnumerator Execute()
    {
        PlayerActions.ChangeState<PlayerSleepState>(this);
        yield break;
    }
}
