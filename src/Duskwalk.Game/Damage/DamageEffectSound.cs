/*
 * Plays a clip through the AudioManager when the Health beside it reports a hit or a death, using
 * the subscriptions HealthEffect holds while enabled.
 */
using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Presentation;

namespace Duskwalk.Game.Damage;

/// <summary>The body's sound of a hit and of its death, either of them optional.</summary>
public class DamageEffectSound : HealthEffect
{
    [Authored] private AudioClip? _onDamageSound;
    [Authored] private AudioClip? _onDieSound;

    private AudioManager? _audioManager;

    protected override void Awake()
    {
        // The base finds the Health; without this call OnEnable would subscribe to nothing.
        base.Awake();
        _audioManager = Services.Get<AudioManager>(this);
    }

    public void PlayDamageSound()
    {
        if (_onDamageSound is not null)
            _audioManager!.PlaySound(_onDamageSound);
    }

    public void PlayDeathSound()
    {
        if (_onDieSound is not null)
            _audioManager!.PlaySound(_onDieSound);
    }

    protected override void OnDamaged(int damage) => PlayDamageSound();

    /// <summary>
    /// A killing blow plays both clips, the hit's first: Health raises Damaged before the
    /// subtraction and Died after it.
    /// </summary>
    protected override void OnDied() => PlayDeathSound();
}
