using System.Numerics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Physics;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Player;

/// <summary>
/// Walks its character along x toward a target, one frame's worth at a time, and tells its owner how each
/// walk ended. It never walks backwards: a target behind only turns the character, and the walk ends there
/// as not reached, leaving it to the owner to start again. Before every move it casts the character's box
/// ahead, so it stops in front of solid things instead of creeping into them.
/// </summary>
[RequireComponent(typeof(SightDirection))]
public class Walker : Behaviour, IBusy
{
    /// <summary>How many things one cast ahead can report; a crowd beyond that in one step goes unnoticed.</summary>
    public const int HitBufferSize = 10;

    /// <summary>Walking speed in scene units per second, and also the length of one step when asking what lies ahead.</summary>
    [Authored] private float _step;

    /// <summary>The character's box: its shape is what is cast ahead of each move.</summary>
    [Authored] private BoxCollider? _collider;

    private readonly CastHit[] _hits = new CastHit[HitBufferSize];

    /// <summary>
    /// The hits of the step under way, apart from <see cref="_hits"/>: whatever is told of the step may ask
    /// the walker what lies ahead, and its answer must not overwrite the hits still being gone through.
    /// </summary>
    private readonly CastHit[] _stepHits = new CastHit[HitBufferSize];

    private SightDirection? _sightDirection;
    private GameObject? _targetObject;
    private Vector3 _targetPosition;
    private float _targetDistance;
    private bool _walking;

    /// <summary>Raised by every <see cref="StopWalk"/>, after the specific notice.</summary>
    public Callbacks Stopped { get; } = new();

    /// <summary>Raised after every frame in which the walker actually moved.</summary>
    public Callbacks OneStepDone { get; } = new();

    public Callbacks ReachedTarget { get; } = new();

    public Callbacks CouldNotReachTarget { get; } = new();

    /// <summary>Raised when a walk begins, with the object walked to (none for a bare position).</summary>
    public event Action<GameObject?>? TargetChanged;

    /// <summary>Writing false halts the walker at once without any notice.</summary>
    public string? Busy => Walking ? "walking" : null;

    public bool Walking
    {
        get => _walking;
        set => _walking = value;
    }

    protected override void Awake() => _sightDirection = GetComponent<SightDirection>();

    /// <summary>
    /// Begins a walk toward <paramref name="targetPosition"/>'s x. Walking into <paramref name="targetObject"/>
    /// ends the walk as reached. A walk already under way is simply replaced, without a word about it.
    /// </summary>
    public void StartWalk(Vector3 targetPosition, GameObject? targetObject)
    {
        if (targetObject == GameObject)
        {
            // Walking to oneself: there already.
            StopWalk(true);
            return;
        }

        _targetPosition = targetPosition;
        _walking = true;
        _targetObject = targetObject;
        _targetDistance = MathF.Abs(Transform.Position.X - targetPosition.X);
        TargetChanged?.Invoke(targetObject);
    }

    /// <summary>Replaces only the object whose touch ends the walk; where the walk goes is unchanged.</summary>
    public void SetTargetObject(GameObject? targetObject) => _targetObject = targetObject;

    /// <summary>Ends the walk and reports whether it got to its target.</summary>
    public void StopWalk(bool targetReached)
    {
        _walking = false;
        if (targetReached)
            ReachedTarget.Invoke();
        else
            CouldNotReachTarget.Invoke();
        Stopped.Invoke();
    }

    protected override void Update()
    {
        if (!_walking)
            return;
        var sight = Sight;

        var direction = sight.GetTargetDirection(_targetPosition);
        if (direction != sight.GetSightDirection())
        {
            sight.SetSightDirection(direction);
            StopWalk(false);
            return;
        }

        var advance = _step * Scene.Time.DeltaTime;
        if (advance > _targetDistance)
            advance = _targetDistance;
        var position = Transform.Position;
        var candidate = new Vector3(position.X + advance * sight.GetSightDirection(), position.Y, position.Z);

        var hits = _stepHits;
        var count = Cast(candidate, hits);
        if (count > 0)
        {
            // Everything the step would touch is told first, even when something then stops the step.
            for (var i = 0; i < count; i++)
                hits[i].Collider.GameObject.GetComponent<InteractiveByColliding>()?.SomeoneTriesToMoveHere(GameObject);

            for (var i = 0; i < count; i++)
            {
                if (hits[i].Collider.GameObject != _targetObject)
                    continue;
                StopWalk(true);
                return;
            }

            for (var i = 0; i < count; i++)
            {
                // An object counts as solid by its first box: an area with a solid box behind it still blocks.
                if (hits[i].Collider.GameObject.GetComponent<Collider>() is not { IsTrigger: false })
                    continue;
                StopWalk(false);
                return;
            }
        }

        Transform.Position = candidate;
        OneStepDone.Invoke();

        _targetDistance -= advance;
        if (_targetDistance <= 0f)
            StopWalk(true);
    }

    /// <summary>
    /// Casts the character's box from where it stands, along its facing, as far as
    /// <paramref name="targetPosition"/> lies from it. The buffer is the walker's own and is overwritten by
    /// the next cast; only its first <paramref name="count"/> entries are valid, nearest first.
    /// </summary>
    public CastHit[] PositionColliders(Vector3 targetPosition, out int count)
    {
        count = Cast(targetPosition, _hits);
        return _hits;
    }

    private int Cast(Vector3 targetPosition, CastHit[] hits)
    {
        var collider = _collider ?? throw new InvalidOperationException($"Collider is not set for the Walker of {Name}.");
        var position = Transform.Position;
        var distance = Vector2.Distance(new Vector2(position.X, position.Y), new Vector2(targetPosition.X, targetPosition.Y));
        var direction = Sight.GetSightDirection() == 1f ? Vector2.UnitX : -Vector2.UnitX;
        var count = Scene.Physics.Cast(collider, direction, distance, hits);
        // Stale entries would keep objects of earlier casts alive and could be mistaken for hits.
        Array.Clear(hits, count, hits.Length - count);
        return count;
    }

    /// <summary>Whether a cast toward <paramref name="targetPosition"/> meets any collider of <paramref name="sceneObject"/>.</summary>
    public bool PositionCollidersContains(Vector3 targetPosition, GameObject sceneObject)
    {
        var hits = PositionColliders(targetPosition, out var count);
        for (var i = 0; i < count; i++)
            if (hits[i].Collider.GameObject == sceneObject)
                return true;
        return false;
    }

    /// <summary>Where one step along the facing would put the walker.</summary>
    public Vector3 NextStepPosition()
    {
        var position = Transform.Position;
        return new Vector3(position.X + _step * Sight.GetSightDirection(), position.Y, position.Z);
    }

    /// <summary>
    /// Whether <paramref name="target"/> lies within one step ahead: closer than a step, or touched by a cast
    /// one step ahead. Something behind is never near, however close.
    /// </summary>
    public bool TargetIsInOneStep(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var sight = Sight;
        var targetPosition = target.Transform.Position;
        if (sight.GetTargetDirection(targetPosition) != sight.GetSightDirection())
            return false;
        if (MathF.Abs(Transform.Position.X - targetPosition.X) < _step)
            return true;
        return PositionCollidersContains(NextStepPosition(), target);
    }

    private SightDirection Sight => _sightDirection ?? throw new InvalidOperationException($"The Walker of {Name} has no SightDirection beside it.");

    protected override void OnValidate(ValidationReport report)
    {
        if (!(float.IsFinite(_step) && _step > 0f))
            report.Error($"'{Name}': the Walker's step must be a number greater than 0, not {_step}.");
        if (_collider is null)
            report.Error($"'{Name}': the Walker has no collider to cast ahead.");
    }
}
