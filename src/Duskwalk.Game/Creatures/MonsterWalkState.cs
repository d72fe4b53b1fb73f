using Duskwalk.Engine.Animation;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;
using Duskwalk.Game.Player;

namespace Duskwalk.Game.Creatures;

/// <summary>
/// Walks to the goal of the monster's <see cref="MonsterTarget"/>: reaching an object, and finding it still
/// within a step, means attacking it; reaching a place, or an object that has moved on, or failing to get
/// there (blocked, turned, or too long under way) means the turn state. Leaving this state early does not
/// stop the walk: its end still makes the hand-over. While the walk is under way the animator's "Walking"
/// flag is up, so the monster is seen to walk rather than glide.
/// </summary>
[RequireComponent(typeof(MonsterTarget))]
[RequireComponent(typeof(Walker))]
public class MonsterWalkState : State
{
    /// <summary>The animator flag raised for as long as a walk of this state is under way.</summary>
    public const string AnimationFlag = "Walking";

    /// <summary>The longest a walk may last, in seconds.</summary>
    [Authored] private float _duration;

    private readonly Action _onReached;
    private readonly Action _onNotReached;
    private MonsterTarget? _target;
    private Walker? _walker;
    private float _timer;

    public MonsterWalkState()
    {
        _onReached = OnReached;
        _onNotReached = GiveUp;
    }

    protected override void Awake()
    {
        _target = GetComponent<MonsterTarget>();
        _walker = GetComponent<Walker>();
    }

    protected override void OnEnable()
    {
        _timer = _duration;
        var walker = _walker!;
        // A walk left unfinished by an earlier entry still holds its subscriptions: one of each is enough.
        Unsubscribe(walker);
        walker.CouldNotReachTarget.Add(_onNotReached);
        walker.ReachedTarget.Add(_onReached);
        GetComponent<Animator>()?.SetBool(AnimationFlag, true);
        walker.StartWalk(_target!.TargetPosition, _target.TargetObject);
    }

    protected override void Update()
    {
        if (_timer > 0f)
            _timer -= Scene.Time.DeltaTime;
        else
            GiveUp();
    }

    private void GiveUp()
    {
        StopWalking();
        this.ChangeSiblingState<MonsterTurnState>();
    }

    private void OnReached()
    {
        StopWalking();
        // Where the prey stood when the walk began is not the prey: one that has moved on is not bitten from afar.
        if (_target!.TargetObject is { } prey && _walker!.TargetIsInOneStep(prey))
            this.ChangeSiblingState<MonsterAttackState>();
        else
            this.ChangeSiblingState<MonsterTurnState>();
    }

    /// <summary>A silent halt: the walker tells nobody, and this state stops listening.</summary>
    private void StopWalking()
    {
        var walker = _walker!;
        walker.Walking = false;
        Unsubscribe(walker);
        GetComponent<Animator>()?.SetBool(AnimationFlag, false);
    }

    private void Unsubscribe(Walker walker)
    {
        walker.CouldNotReachTarget.Remove(_onNotReached);
        walker.ReachedTarget.Remove(_onReached);
    }
}
