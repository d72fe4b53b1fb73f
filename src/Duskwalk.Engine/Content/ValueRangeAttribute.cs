using System.Globalization;

namespace Duskwalk.Engine.Content;

/// <summary>
/// The sound range of a numeric authored field, checked where content writes it: a frame rate of 1e10 or a volume
/// of 5 is refused with its place instead of hanging or deafening the game later. On a vector, list or array field
/// it applies to each number. <c>[Authored, ValueRange(0, 240, AboveMin = true)] float _frameRate</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ValueRangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;

    public double Max { get; } = max;

    /// <summary>The minimum itself is not allowed (a frame rate of 0), only numbers above it.</summary>
    public bool AboveMin { get; init; }

    public bool Holds(double value) => (AboveMin ? value > Min : value >= Min) && value <= Max;

    /// <summary>"a number from 0 to 1", "a whole number above 0 and at most 240".</summary>
    public string Describe(bool whole)
    {
        var what = whole ? "a whole number" : "a number";
        return AboveMin ? $"{what} above {Format(Min)} and at most {Format(Max)}" : $"{what} from {Format(Min)} to {Format(Max)}";
    }

    private static string Format(double value) => value.ToString("G", CultureInfo.InvariantCulture);
}
