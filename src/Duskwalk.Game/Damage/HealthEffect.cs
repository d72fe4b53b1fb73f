using Duskwalk.Engine.Objects;

namespace Duskwalk.Game.Damage;

/// <summary>
/// Base of the effects that answer their object's health: while switched on it hears every hit and the death,
/// and a subclass overrides what it shows for either.
/// </summary>
[RequireComponent(typeof(Health))]
public abstract class HealthEffect : Behaviour
{
    protected Health? Health { get; private set; }

    protected override void Awake() => Health = GetComponent<Health>();

    protected override void OnEnable()
    {
        if (Health is null)
            return;
        Health.Damaged += OnDamaged;
        Health.Died += OnDied;
    }

    protected override void OnDisable()
    {
        if (Health is null)
            return;
        Health.Damaged -= OnDamaged;
        Health.Died -= OnDied;
    }

    protected virtual void OnDamaged(int damage)
    {
    }

    protected virtual void OnDied()
    {
    }
}
