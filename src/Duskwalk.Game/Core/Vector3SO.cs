using System.Numerics;

namespace Duskwalk.Game.Core;

/// <summary>
/// A shared position. Every write notifies <see cref="SharedValue{T}.ValueUpdated"/>; <see cref="ValueChanged"/> only when
/// it moved by more than a hundred-thousandth of a unit, so jitter of float arithmetic does not count.
/// </summary>
public class Vector3SO() : SharedValue<Vector3>(Vector3.Zero)
{
    /// <summary>(1e-5)² in single precision: closer than this is the same place.</summary>
    public const float SamePlaceSquared = 9.99999944e-11f;

    public event Action<Vector3>? ValueChanged;

    protected override void OnWritten(Vector3 old, Vector3 written)
    {
        var current = Value;
        if (Vector3.DistanceSquared(old, current) < SamePlaceSquared)
            return;
        ValueChanged?.Invoke(current);
    }
}
