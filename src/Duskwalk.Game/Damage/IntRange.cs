using Duskwalk.Engine.Objects;


namespace Duskwalk.Game.Damage;

/// <summary>Two whole numbers an author gives as a range: a minimum and a maximum.</summary>
public struct IntRange(int min, int max)
{
    [Authored] private int _min = min;
    [Authored] private int _max = max;

    public readonly int Min => _min;

    public readonly int Max => _max;
}
