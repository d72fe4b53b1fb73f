using System.Numerics;
using Duskwalk.Engine.Objects;

namespace Duskwalk.Game.Player;

/// <summary>
/// Which way a character faces, +1 right or -1 left, shown by mirroring its visual object. The facing is
/// read back from that object's horizontal scale after each flip, so the object is authored unmirrored
/// with a horizontal scale of magnitude 1.
/// </summary>
public class SightDirection : Behaviour
{
    [Authored] private GameObject? _directionObject;

    private float _sightDirection = 1f;

    /// <summary>Raised after every actual change of facing.</summary>
    public event Action? SightDirectionChanged;

    public float GetSightDirection() => _sightDirection;

    public void SetSightDirection(float direction)
    {
        if (direction == _sightDirection)
            return;
        if (_directionObject is null)
            throw new InvalidOperationException($"Direction object is not set for the SightDirection of {Name}.");
        var scale = _directionObject.Transform.LocalScale;
        _directionObject.Transform.LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
        _sightDirection = _directionObject.Transform.LocalScale.X;
        SightDirectionChanged?.Invoke();
    }

    /// <summary>+1 when the target lies at or to the right of this object, -1 when to its left.</summary>
    public float GetTargetDirection(Vector3 targetPosition) => targetPosition.X - Transform.Position.X >= 0f ? 1f : -1f;

    /// <summary>Turns toward the target; true when it had to turn.</summary>
    public bool TurnToTarget(Vector3 targetPosition)
    {
        var direction = GetTargetDirection(targetPosition);
        if (direction == _sightDirection)
            return false;
        SetSightDirection(direction);
        return true;
    }

    protected override void OnValidate(ValidationReport report)
    {
        if (_directionObject is null)
            report.Error($"'{Name}': the SightDirection has no direction object to mirror.");
    }
}
