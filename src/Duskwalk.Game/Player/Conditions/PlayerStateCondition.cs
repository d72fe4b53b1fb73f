using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Player.Conditions;

/// <summary>
/// Holds while the player is in the named state: what a scene watches for where only his state tells what
/// he did (a run let go of over a gap stops him in mid-air). The name is read as the set-state action reads
/// it, within "Player (PlayerNotRunningState)", so part of a class name will do.
/// </summary>
public class PlayerStateCondition : Condition
{
    [Authored] private string _stateName = "";

    public override bool CheckCondition()
    {
        var player = Services.Get<Player>(this);
        return player.GetComponent<StateMachine>()?.CurrentState is { } state && state.IsNamedBy(player, _stateName);
    }

    protected override void OnValidate(ValidationReport report)
    {
        base.OnValidate(report);
        if (string.IsNullOrEmpty(_stateName))
            report.Error($"'{Name}': the PlayerStateCondition names no state (_stateName).");
    }
}
