using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Player.Conditions;

/// <summary>Holds while the player's health is below its full value: a cure used at full health would be wasted.</summary>
public class PlayerIsHurtCondition : Condition
{
    public override bool CheckCondition()
    {
        var health = Player.HealthOf(this);
        return health.GetCurrentValue() < health.GetOriginalValue();
    }
}
