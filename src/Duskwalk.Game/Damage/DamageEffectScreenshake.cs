using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Presentation;

namespace Duskwalk.Game.Damage;

/// <summary>Shakes the camera at every hit and at every death of the body, each at its own level.</summary>
public class DamageEffectScreenshake : HealthEffect
{
    [Authored] private ShakeLevel _onDamageShakeLevel = ShakeLevel.Small;
    [Authored] private ShakeLevel _onDieShakeLevel = ShakeLevel.Small;

    protected override void OnDamaged(int damage) => Services.Get<CameraShaker>(this).Shake(_onDamageShakeLevel);

    protected override void OnDied() => Services.Get<CameraShaker>(this).Shake(_onDieShakeLevel);
}
