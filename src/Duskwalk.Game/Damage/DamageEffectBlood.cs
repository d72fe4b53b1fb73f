using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Damage;

/// <summary>Sprays blood from the body's sprite at every hit: a random number of drops of one random size.</summary>
[RequireComponent(typeof(DamageEffect))]
public class DamageEffectBlood : HealthEffect
{
    /// <summary>How many drops: from the minimum up to, not including, the maximum.</summary>
    [Authored] private IntRange _bloodAmount = new(5, 10);

    /// <summary>The size of the drops of one hit, between the two, both included.</summary>
    [Authored] private FloatRange _bloodSize = new(0.5f, 1f);

    [Authored] private bool _red = true;
    [Authored] private float _offset = 0.5f;

    private DamageEffect? _damageEffect;

    protected override void Awake()
    {
        base.Awake();
        _damageEffect = GetComponent<DamageEffect>();
    }

    protected override void OnDamaged(int damage)
    {
        var random = Scene.Random;
        var count = random.Range(_bloodAmount.Min, _bloodAmount.Max);
        var size = random.Range(_bloodSize.Min, _bloodSize.Max);
        var from = _damageEffect?.Sprite?.Transform ?? Transform;
        Services.Get<BloodController>(this).Bloodshot(from.Position, _offset, count, _red, size);
    }
}
