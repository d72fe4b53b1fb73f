using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;
using Duskwalk.Game.Damage;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Player;

/// <summary>
/// The player striking with the equipped weapon: the weapon's own attack clip plays with input blocked, the
/// clip tells the moment of the blow, and its end brings the player back to rest if he still lives.
/// Input stays blocked a moment after the attack, so the click that might follow a blow does not walk him.
/// </summary>
public class PlayerAttackState : State
{
    /// <summary>Seconds input stays blocked after the attack ends.</summary>
    public const float UnblockDelay = 0.1f;

    private readonly Queue<Spawned<GameInputBlocker>> _blockersLeft = new();
    private readonly Action _releaseBlockerLeft;
    private Spawned<GameInputBlocker> _inputBlocker;
    private Inventory.Weapon? _weapon;
    private string? _raisedFlag;

    public PlayerAttackState()
    {
        _releaseBlockerLeft = ReleaseBlockerLeft;
    }

    /// <summary>Raised at the moment of the blow.</summary>
    public event Action? AnimationMiddle;

    protected override void OnEnable()
    {
        var item = Services.Get<Inventory.Inventory>(this).GetEquippedByType(typeof(Inventory.Weapon));
        _weapon = item?.GetComponent<Inventory.Weapon>();
        if (_weapon is null)
        {
            // Without a weapon there is no clip to play and so no end to wait for: blocking input here
            // would lock the game for good.
            Scene.Log.Error($"'{Name}' was sent to attack with no weapon equipped; it goes back to rest.");
            this.ChangeSiblingState<PlayerIdleState>();
            return;
        }

        _raisedFlag = _weapon.AnimationParameter;
        this.SetAnimationFlag(_raisedFlag, true);
        _inputBlocker = new Spawned<GameInputBlocker>(Services.Get<InputBlockManager>(this).BlockGameInput());
    }

    protected override void OnDisable()
    {
        if (_raisedFlag is not null)
            this.SetAnimationFlag(_raisedFlag, false);
        _raisedFlag = null;
        if (!_inputBlocker.Exists)
            return;
        // Each attack frees its own blocker: a second attack chained on at once keeps input blocked with its own.
        _blockersLeft.Enqueue(_inputBlocker);
        _inputBlocker = default;
        Invoke(_releaseBlockerLeft, UnblockDelay);
    }

    private void ReleaseBlockerLeft()
    {
        if (_blockersLeft.Dequeue().Copy is { } blocker)
            Scene.Destroy(blocker.GameObject);
    }

    /// <summary>The blow of the attack clip.</summary>
    [Message]
    public void OnAnimationAttack() => AnimationMiddle?.Invoke();

    /// <summary>The attack clip is over. A player killed meanwhile stays put: his death is scripted through his health.</summary>
    [Message]
    public void OnAnimationAttackEnd()
    {
        var health = GetComponentInChildren<Health>()
                     ?? throw new InvalidOperationException($"'{Name}': the player has no Health on his object or below it.");
        if (health.GetCurrentValue() > 0)
            this.ChangeSiblingState<PlayerIdleState>();
    }
}
