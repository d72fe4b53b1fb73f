using Duskwalk.Game.Core;
using Duskwalk.Game.Damage;

namespace Duskwalk.Game.Creatures;

/// <summary>A monster asleep until it is hurt; the blow that wakes it is dealt in full.</summary>
public class MonsterSleepState : State
{
    private readonly Action<int> _onDamaged;
    private Health? _health;

    public MonsterSleepState()
    {
        _onDamaged = OnDamaged;
    }

    protected override void OnEnable()
    {
        _health = this.MonsterHealth();
        _health.Damaged += _onDamaged;
    }

    protected override void OnDisable()
    {
        if (_health is not null)
            _health.Damaged -= _onDamaged;
        _health = null;
    }

    private void OnDamaged(int damage) => this.ChangeSiblingState<MonsterTurnState>();
}
