using System.Numerics;
using Duskwalk.Engine.Objects;

namespace Duskwalk.Game.Creatures;

/// <summary>Where a monster's next walk goes: a bare position, or an object whose touch ends the walk as reached.</summary>
public class MonsterTarget : Behaviour
{
    private Vector3 _targetPosition;
    private GameObject? _targetObject;

    /// <summary>Setting a position forgets the object: the walk goes to the place only.</summary>
    public Vector3 TargetPosition
    {
        get => _targetPosition;
        set
        {
            _targetPosition = value;
            _targetObject = null;
        }
    }

    /// <summary>Setting an object also takes its current position as the goal; setting none only forgets the object.</summary>
    public GameObject? TargetObject
    {
        get => _targetObject;
        set
        {
            _targetObject = value;
            if (value is not null)
                _targetPosition = value.Transform.Position;
        }
    }
}
