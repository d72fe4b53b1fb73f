/*
 * Passes the target's current position to the player's SightDirection, once per run; without an
 * existing target it only logs a warning and he keeps his facing.
 */
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Game.Player.Actions;

/// <summary>Turns the player to face an object.</summary>
public class PlayerLookAtObjectAction : Interaction.ActionParent
{
    [Authored] private GameObject? _target;

    protected override void Perform()
    {
        if (GameObject.Exists(_target))
            PlayerActions.OnPlayer<SightDirection>(this).TurnToTarget(_target!.Transform.Position);
        else
            Scene.Log.Warning("Target is not set for Player Look At Object Action on " + Name + "!");
    }
}
