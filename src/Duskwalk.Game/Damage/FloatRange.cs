using Duskwalk.Engine.Objects;


namespace Duskwalk.Game.Damage;

/// <summary>Two numbers an author gives as a range: a minimum and a maximum.</summary>
public struct FloatRange(float min, float max)
{
    [Authored] private float _min = min;
    [Authored] private float _max = max;

    public readonly float Min => _min;

    public readonly float Max => _max;
}
