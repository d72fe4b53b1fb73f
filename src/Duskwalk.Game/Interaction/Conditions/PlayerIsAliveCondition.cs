using Duskwalk.Game.Progress;

namespace Duskwalk.Game.Interaction.Conditions;

/// <summary>Holds while the player's health is above 0.</summary>
public class PlayerIsAliveCondition : Condition
{
    public override bool CheckCondition() => !SaveGameAction.PlayerHealth(this).IsDead();
}
