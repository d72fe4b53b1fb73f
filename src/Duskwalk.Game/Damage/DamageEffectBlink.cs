using Duskwalk.Engine.Content;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Game.Damage;

/// <summary>
/// Paints the body's sprite in a colour for a moment when it is hit. A hit during a blink changes nothing:
/// the blink is neither restarted nor lengthened, and the colour from before the first hit comes back.
/// </summary>
[RequireComponent(typeof(DamageEffect))]
public class DamageEffectBlink : HealthEffect
{
    [Authored, ValueRange(0, 1)] private Color _blinkColor = Color.Red;
    [Authored] private float _blinkSeconds = 0.1f;

    private SpriteRenderer? _sprite;
    private bool _isBlinking;
    private float _timer;
    private Color _colorOriginal;

    protected override void Awake()
    {
        base.Awake();
        _sprite = GetComponent<DamageEffect>()?.Sprite;
    }

    protected override void Update()
    {
        if (!_isBlinking)
            return;
        _timer += Scene.Time.DeltaTime;
        if (_timer <= _blinkSeconds)
            return;
        _isBlinking = false;
        if (_sprite is not null)
            _sprite.Color = _colorOriginal;
    }

    protected override void OnDamaged(int damage)
    {
        if (_isBlinking || _sprite is null)
            return;
        _isBlinking = true;
        _timer = 0f;
        _colorOriginal = _sprite.Color;
        _sprite.Color = _blinkColor;
    }
}
