using System.Collections;

namespace Duskwalk.Game.Player.Actions;

/// <summary>Makes the player strike with his equipped weapon; the attack state plays the blow with input blocked.</summary>
public class PlayerAttackStateAction : Interaction.ActionParent
{
    public override IEnumerator Execute()
    {
        PlayerActions.ChangeToSceneState<PlayerAttackState>(this);
        yield break;
    }
}
