using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Game.Player.Actions;

/// <summary>Turns the player the way an object faces, read from its horizontal scale (+1 or -1).</summary>
public class PlayerLookAsObjectAction : Interaction.ActionParent
{
    [Authored] private GameObject? _copyDirectionFrom;

    public override IEnumerator Execute()
    {
        if (GameObject.Exists(_copyDirectionFrom))
            PlayerActions.OnPlayer<SightDirection>(this).SetSightDirection(_copyDirectionFrom!.Transform.LocalScale.X);
        else
            Scene.Log.Warning("Copy direction from is not set for Player Look As Object Action on " + Name + "!");
        yield break;
    }
}
