using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Player.Actions;

/// <summary>
/// Puts the player into a state named in the script, for the states no action of their own reaches (his
/// death, say). The name is looked for in each state's description, "Player (PlayerDeadState)", so part of
/// a class name will do; the first state in the player's component order that contains it wins.
/// </summary>
public class PlayerSetStateAction : Interaction.ActionParent
{
    [Authored] private string _stateName = "";

    public override IEnumerator Execute()
    {
        var player = PlayerActions.Player(this);
        var components = player.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not State state || !state.IsNamedBy(player, _stateName))
                continue;
            PlayerActions.ChangeState(this, state);
            yield break;
        }

        Scene.Log.Warning($"'{Name}': the PlayerSetStateAction finds no state of the player '{player.Name}' matching '{_stateName}'; his state is unchanged.");
    }
}
