using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Player.Conditions;

/// <summary>Holds while the player's health is above 0.</summary>
public class PlayerIsAliveCondition : Condition
{
    public override bool CheckCondition() => !Player.HealthOf(this).IsDead();
}
