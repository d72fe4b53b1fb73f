using System.Collections;

namespace Duskwalk.Game.Player.Actions;

/// <summary>Puts the player into his PlayerScooterState, to ride the scooter; from that state itself he leaves and enters it again.</summary>
public class PlayerSetStateToScooterAction : Interaction.ActionParent
{
    public override IEnumerator Execute()
    {
        PlayerActions.ChangeState<PlayerScooterState>(this);
        yield break;
    }
}
