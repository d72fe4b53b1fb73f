using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;
using Duskwalk.Game.Damage;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Inventory.Actions;
using Duskwalk.Game.Player;
using Duskwalk.Game.Presentation;

namespace Duskwalk.Game.Creatures.Actions;

/// <summary>
/// The player strikes a monster with the equipped weapon: his attack plays, and at its blow the monster takes
/// the weapon's damage (none from a weapon it is immune to) and the weapon wears. The sequence waits for the blow,
/// or until the player leaves the attack before it lands (hurt, killed, sent elsewhere): then nothing is struck.
/// </summary>
public class DamageMonsterAction : ActionParent
{
    [Authored] private Health? _monsterHealth;

    private readonly Action _onBlow;
    private readonly Action _onStateChanged;
    private PlayerAttackState? _playerAttackState;
    private StateMachine? _waitingOn;

    public DamageMonsterAction()
    {
        _onBlow = OnBlow;
        _onStateChanged = OnStateChanged;
    }

    protected override void Awake() => _playerAttackState = Scene.Find<PlayerAttackState>();

    protected override void Perform()
    {
        if (Services.Get<Inventory.Inventory>(this).GetEquippedByType(typeof(Weapon)) is null)
        {
            // The attack needs a weapon's clip to reach its blow; without one the sequence would wait for ever.
            Scene.Log.Error($"'{Name}': DamageMonsterAction runs with no weapon equipped; scenes test for one first. Nothing is struck.");
            return;
        }

        var attack = AttackState;
        var machine = attack.GetComponent<StateMachine>()
                      ?? throw new InvalidOperationException($"'{attack.Name}': the PlayerAttackState has no StateMachine beside it.");
        ActionFinished = false;
        attack.AnimationMiddle += _onBlow;
        _waitingOn = machine;
        machine.StateChanged += _onStateChanged;
        machine.ChangeState(attack);
    }

    private void OnBlow()
    {
        StopWaiting();
        Strike();
        ActionFinished = true;
    }

    private void OnStateChanged()
    {
        if (_waitingOn!.CurrentState == AttackState)
            return;
        StopWaiting();
        ActionFinished = true;
    }

    private void StopWaiting()
    {
        AttackState.AnimationMiddle -= _onBlow;
        if (_waitingOn is not null)
            _waitingOn.StateChanged -= _onStateChanged;
        _waitingOn = null;
    }

    private void Strike()
    {
        var item = Services.Get<Inventory.Inventory>(this).GetEquippedByType(typeof(Weapon));
        if (item is null)
        {
            Scene.Log.Error($"'{Name}': the weapon was taken off before the blow; nothing is struck.");
            return;
        }

        var weapon = item.GetComponent<Weapon>()!;
        var weaponHealth = item.GetComponentInChildren<Health>()
                           ?? throw new InvalidOperationException($"Weapon '{item.Name}' has no Health on its object or below it.");
        if (weaponHealth.GetCurrentValue() <= 0)
        {
            item.GetComponentInChildren<DamageEffectSound>()?.PlayDeathSound();
            return;
        }

        var damage = weapon.Damage;
        var restriction = GetComponent<RestrictedWeaponsProperty>();
        if (restriction is not null && !restriction.WeaponAllowed(weapon))
        {
            restriction.HintMessage();
            damage = 0;
        }

        // Also a blow of 0, so the monster still shows it was hit.
        MonsterHealth.Damage(damage);
        Services.Get<AudioManager>(this).PlaySound(weapon.Sound);
        DamageWeaponAction.Damage(this, 1);
    }

    private PlayerAttackState AttackState => _playerAttackState ??= Scene.Find<PlayerAttackState>()
        ?? throw new InvalidOperationException($"'{Name}': DamageMonsterAction needs the player's PlayerAttackState, and there is none on an active object.");

    private Health MonsterHealth => _monsterHealth
        ?? throw new InvalidOperationException($"Monster health is not set for the DamageMonsterAction of {Name}.");

    protected override void OnValidate(ValidationReport report)
    {
        if (_monsterHealth is null)
            report.Error($"'{Name}': the DamageMonsterAction has no monster health to hit.");
    }
}
