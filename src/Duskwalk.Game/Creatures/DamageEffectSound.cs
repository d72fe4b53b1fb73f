/*
 * Plays authored clips through the AudioManager when the Health on the same object reports a hit
 * or a death; the play methods are public, so other code can also sound them without any damage.
 */
using Duskwalk.Engine;
using Duskwalk.Engine.Audio;
using Duskwalk.Game.Core;
using Duskwalk.Game.Presentation;

namespace Duskwalk.Game.Creatures;

/// <summary>The body's sound of a hit and of its death, either of them optional.</summary>
[RequireComponent(typeof(Health))]
public class DamageEffectSound : Behaviour
{
    [Authored] private AudioClip? _onDamageSound;
    [Authored] private AudioClip? _onDieSound;

    private Health? _health;
    private AudioManager? _audioManager;

    protected override void Awake()
    {
        _health = GetComponent<Health>();
        _audioManager = Services.Get<AudioManager>(this);
    }

    protected override void OnEnable()
    {
        if (_health is null)
            return;
        _health.Damaged += OnDamaged;
        _health.Died += PlayDeathSound;
    }

    protected override void OnDisable()
    {
        if (_health is null)
            return;
        // Takes off the same two handlers OnEnable added, so switching off and on never stacks
        // them.
        _health.Damaged -= OnDamaged;
        _health.Died -= PlayDeathSound;
    }

    public void PlayDamageSound()
    {
        // The manager is set in Awake, so a call must come after it; without a clip the manager is
        // not touched.
        if (_onDamageSound is not null)
            _audioManager!.PlaySound(_onDamageSound);
    }

    public void PlayDeathSound()
    {
        if (_onDieSound is not null)
            _audioManager!.PlaySound(_onDieSound);
    }

    /// <summary>
    /// Drops the amount to fit the event's signature: hits of 1 and 10 sound alike.
    /// </summary>
    private void OnDamaged(int damage) => PlayDamageSound();
}
