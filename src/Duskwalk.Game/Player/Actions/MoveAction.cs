using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Game.Player.Actions;

/// <summary>
/// Slides an object straight onto a placement at a steady speed and holds the sequence until it is there.
/// Blocking an axis first lines the placement up with the object on that axis, for good, so the slide runs
/// along the other one. The sliding is this action's own per-frame work: it pauses while the action's
/// object is switched off and goes on when it is switched on again.
/// </summary>
public class MoveAction : Interaction.ActionParent
{
    /// <summary>The object that moves.</summary>
    [Authored] private GameObject? _parent;

    /// <summary>Where it moves to.</summary>
    [Authored] private Transform? _target;

    /// <summary>Scene units per second.</summary>
    [Authored] private float _moveSpeed;

    [Authored] private bool _blockXAxis;
    [Authored] private bool _blockYAxis;
    [Authored] private bool _flipSpriteToMoveDirection;

    private bool _moving;

    public override IEnumerator Execute()
    {
        if (!GameObject.Exists(_parent) || !Exists(_target))
        {
            Scene.Log.Warning("Parent or target is not set for Move Action on " + Name + "!");
            yield break;
        }

        var from = _parent!.Transform;
        var to = _target!;
        if (_blockXAxis)
            to.Position = to.Position with { X = from.Position.X };
        if (_blockYAxis)
            to.Position = to.Position with { Y = from.Position.Y };
        ActionFinished = false;
        if (_flipSpriteToMoveDirection && _parent.GetComponent<SpriteRenderer>() is { } sprite)
        {
            var direction = to.Position.X - from.Position.X >= 0f ? 1f : -1f;
            sprite.FlipX = direction != from.LocalScale.X;
        }

        _moving = true;
        while (_moving)
            yield return null;
    }

    protected override void Update()
    {
        if (!_moving)
            return;
        if (!GameObject.Exists(_parent) || !Exists(_target))
        {
            // What was moved or where it went is gone with its level: the move is over.
            _moving = false;
            ActionFinished = true;
            return;
        }

        var from = _parent!.Transform;
        var position = from.Position;
        var target = _target!.Position;
        if (position == target)
        {
            _moving = false;
            ActionFinished = true;
            return;
        }

        var way = target - position;
        var length = way.Length();
        var step = _moveSpeed * Scene.Time.DeltaTime;
        from.Position = length <= step ? target : position + way * (step / length);
    }

    /// <summary>Authoring: a move placed on a pictured object moves that object unless told otherwise.</summary>
    protected override void OnValidate(ValidationReport report)
    {
        if (_parent is null && GetComponent<SpriteRenderer>() is not null)
            _parent = GameObject;
    }
}
