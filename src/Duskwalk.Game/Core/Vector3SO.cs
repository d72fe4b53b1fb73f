using System.Numerics;
using Duskwalk.Engine;

namespace Duskwalk.Game.Core;

/// <summary>
/// A shared position. Every write notifies <see cref="ValueUpdated"/>; <see cref="ValueChanged"/> only when
/// it moved by more than a hundred-thousandth of a unit, so jitter of float arithmetic does not count.
/// </summary>
public class Vector3SO : Asset
{
    /// <summary>(1e-5)² in single precision: closer than this is the same place.</summary>
    public const float SamePlaceSquared = 9.99999944e-11f;

    [Authored] private Vector3 _startValue;

    private Vector3 _value;

    public event Action<Vector3>? ValueUpdated;

    public event Action<Vector3>? ValueChanged;

    public Vector3 Value
    {
        get => _value;
        set
        {
            var old = _value;
            _value = value;
            ValueUpdated?.Invoke(value);
            var current = _value;
            if (Vector3.DistanceSquared(old, current) < SamePlaceSquared)
                return;
            ValueChanged?.Invoke(current);
        }
    }

    protected override void OnLoaded() => Value = _startValue;
}
