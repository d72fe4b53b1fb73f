using Duskwalk.Engine.Objects;
using Duskwalk.Game.Damage;

namespace Duskwalk.Game.Inventory;

/// <summary>Starts its object below full health: every copy, as soon as it is made.</summary>
[RequireComponent(typeof(Health))]
public sealed class StartDamaged : Behaviour
{
    [Authored] private int _health;

    protected override void Awake() => GetComponent<Health>()!.SetHealth(_health);
}
