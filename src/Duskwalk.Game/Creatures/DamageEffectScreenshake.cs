/*
 * Links the Health on the same object to the scene's CameraShaker: Awake finds the health, and the
 * two handlers are attached only while the component is enabled.
 */
using Duskwalk.Engine;
using Duskwalk.Game.Core;
using Duskwalk.Game.Presentation;

namespace Duskwalk.Game.Creatures;

/// <summary>Shakes the camera at every hit and at every death of the body, each at its own level.</summary>
[RequireComponent(typeof(Health))]
public class DamageEffectScreenshake : Behaviour
{
    [Authored] private ShakeLevel _onDamageShakeLevel = ShakeLevel.Small;
    [Authored] private ShakeLevel _onDieShakeLevel = ShakeLevel.Small;

    private Health? _health;

    protected override void Awake() => _health = GetComponent<Health>();

    protected override void OnEnable()
    {
        if (_health is null)
            return;
        _health.Damaged += OnDamaged;
        _health.Died += OnDied;
    }

    protected override void OnDisable()
    {
        if (_health is null)
            return;
        // Must mirror OnEnable: a handler left attached would be added again at the next enabling,
        // and one hit would then shake twice.
        _health.Damaged -= OnDamaged;
        _health.Died -= OnDied;
    }

    /// <summary>
    /// The shaker is looked up at each event, so none is needed before the first hit.
    /// </summary>
    private void OnDamaged(int damage) => Services.Get<CameraShaker>(this).Shake(_onDamageShakeLevel);

    private void OnDied() => Services.Get<CameraShaker>(this).Shake(_onDieShakeLevel);
}
