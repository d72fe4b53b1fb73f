using Duskwalk.Engine.Animation;
using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;
using Duskwalk.Game.Creatures.Actions;
using Duskwalk.Game.Player;
using Duskwalk.Game.Presentation;

namespace Duskwalk.Game.Creatures;

/// <summary>
/// A monster's blow at the player: it turns to him, swings a moment later, and the attack clip's events tell
/// when the blow lands and when the monster is done, going back to its turn state, or on to its authored
/// after-attack state: a fighting monster rests there, so one bite is its whole move.
/// </summary>
public class MonsterAttackState : State
{
    /// <summary>Seconds between entering the state and the start of the attack clip.</summary>
    public const float AttackDelay = 0.3f;

    [Authored] private int _damage = 1;
    [Authored] private AnimationClip? _animation;
    [Authored] private AudioClip? _attackSound;

    /// <summary>The caption of the attack's sound (a growl), for players who read what they cannot hear.</summary>
    [Authored, TextKey] private string _attackCaptionKey = "";

    /// <summary>Where the monster goes once the blow is over; its turn state when none is set.</summary>
    [Authored] private State? _afterAttackState;

    private readonly Action _attack;

    public MonsterAttackState()
    {
        _attack = Attack;
    }

    protected override void OnEnable()
    {
        Invoke(_attack, AttackDelay);
        var player = Scene.Find<Player.Player>();
        if (player is not null)
            GetComponent<SightDirection>()?.TurnToTarget(player.Transform.Position);
    }

    /// <summary>Runs even when the state was left meanwhile, as long as the monster is still about.</summary>
    private void Attack()
    {
        if (!GameObject.ActiveInHierarchy)
            return;
        var clip = _animation ?? throw new InvalidOperationException($"Animation is not set for the MonsterAttackState of {Name}.");
        var animator = GetComponent<Animator>()
                       ?? throw new InvalidOperationException($"'{Name}': the MonsterAttackState has no Animator beside it to play '{clip.Name}'.");
        animator.Play(clip.Name);
    }

    /// <summary>The blow of the attack clip.</summary>
    [Message]
    public void OnAnimationAttack()
    {
        DamagePlayerAction.Damage(this, _damage);
        Services.Get<BlinkManager>(this).Blink(DamagePlayerAction.HitFlash);
        Services.Get<CameraShaker>(this).Shake(ShakeLevel.Average);
        Services.Get<AudioManager>(this).PlaySound(_attackSound, _attackCaptionKey);
    }

    /// <summary>The end of the attack clip.</summary>
    [Message]
    public void OnAnimationAttackEnd()
    {
        if (_afterAttackState is null)
            this.ChangeSiblingState<MonsterTurnState>();
        else
            this.ChangeSiblingState(_afterAttackState);
    }

    protected override void OnValidate(ValidationReport report)
    {
        base.OnValidate(report);
        if (_animation is null)
            report.Error($"'{Name}': the MonsterAttackState has no attack animation.");
    }
}
