using System.Collections;

namespace Duskwalk.Game.Player.Actions;

/// <summary>Puts the player into his PlayerIdleHeadless, to stand headless; from that state itself he leaves and enters it again.</summary>
public class PlayerSetStateToIdleHeadless : Interaction.ActionParent
{
    public override IEnumerator Execute()
    {
        PlayerActions.ChangeState<PlayerIdleHeadless>(this);
        yield break;
    }
}
