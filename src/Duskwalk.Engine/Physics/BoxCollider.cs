using System.Numerics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Physics;

/// <summary>
/// An axis-aligned box: <see cref="Size"/> and <see cref="Offset"/> in the object's local units, placed at
/// the object's world position and scaled by its world scale. Rotation is ignored: boxes never turn.
/// </summary>
public sealed class BoxCollider : Collider
{
    [Authored] private Vector2 _size = Vector2.One;
    [Authored] private Vector2 _offset;

    public Vector2 Size
    {
        get => _size;
        set
        {
            if (!IsValidSize(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Box collider of '{Name}': each side of the size must be a finite number, 0 or more.");
            _size = value;
            Scene.Physics.ShapeChanged();
        }
    }

    /// <summary>Where the box's centre lies from the object's position, in local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Box collider of '{Name}': the offset must be finite.");
            _offset = value;
            Scene.Physics.ShapeChanged();
        }
    }

    internal override void ComputeBounds(out Vector2 min, out Vector2 max)
    {
        var t = Transform;
        var position = t.Position;
        var lossy = t.LossyScale;
        var scale = new Vector2(lossy.X, lossy.Y);
        // A mirrored object (negative scale) mirrors the offset too, but its box keeps a positive size.
        var centre = new Vector2(position.X, position.Y) + _offset * scale;
        var half = Vector2.Abs(_size * scale) * 0.5f;
        min = centre - half;
        max = centre + half;
    }

    protected internal override void OnValidate(ValidationReport report)
    {
        if (!IsValidSize(_size))
            report.Error($"Box collider of '{Name}' has size ({_size.X}, {_size.Y}): each side must be a finite number, 0 or more.");
        if (!float.IsFinite(_offset.X) || !float.IsFinite(_offset.Y))
            report.Error($"Box collider of '{Name}' has offset ({_offset.X}, {_offset.Y}): it must be finite.");
    }

    private static bool IsValidSize(Vector2 size) => float.IsFinite(size.X) && float.IsFinite(size.Y) && size.X >= 0 && size.Y >= 0;
}
