/*
 * Relays the Died event of the Health on the same object to an authored event channel, passing
 * this item's scene object along, and listens only while the component is enabled.
 */
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Damage;

namespace Duskwalk.Game.Inventory;

/// <summary>An item the player cannot live without: when it breaks, the player's death is announced, by the item.</summary>
[RequireComponent(typeof(Health))]
public sealed class PlayerDeathProperty : ItemProperty
{
    [Authored] private EventSO? _playerDied;

    private Health? _health;

    /// <summary>
    /// Looked up once, so that OnEnable and OnDisable add and remove the handler on the same
    /// Health.
    /// </summary>
    protected override void Awake() => _health = GetComponent<Health>();

    protected override void OnEnable()
    {
        if (_health is not null)
            _health.Died += OnDied;
    }

    protected override void OnDisable()
    {
        if (_health is not null)
            _health.Died -= OnDied;
    }

    /// <summary>
    /// With no channel assigned the death goes unannounced, which is why OnValidate reports that as
    /// an error.
    /// </summary>
    private void OnDied() => _playerDied?.CallEvent(GameObject);

    protected override void OnValidate(ValidationReport report)
    {
        if (_playerDied is null)
            report.Error($"'{Name}': the PlayerDeathProperty has no event channel (_playerDied).");
    }
}
