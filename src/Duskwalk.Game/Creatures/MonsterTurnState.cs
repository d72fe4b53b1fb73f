using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Creatures;

/// <summary>
/// Where a monster's move starts: after a pause it goes on to its authored next state, but only while the
/// player lives; a monster never moves on while the player is dead.
/// </summary>
public class MonsterTurnState : State
{
    [Authored] private float _delay;
    [Authored] private State? _targetState;

    private float _timer;

    protected override void OnEnable() => _timer = _delay;

    protected override void Update()
    {
        if (_timer > 0f)
        {
            _timer -= Scene.Time.DeltaTime;
            return;
        }

        if (this.PlayerLives())
            this.ChangeSiblingState(_targetState ?? throw new InvalidOperationException($"Target state is not set for the MonsterTurnState of {Name}."));
    }

    protected override void OnValidate(ValidationReport report)
    {
        base.OnValidate(report);
        if (_targetState is null)
            report.Error($"'{Name}': the MonsterTurnState has no target state.");
    }
}
