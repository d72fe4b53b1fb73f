using Duskwalk.Engine.Objects;

namespace Duskwalk.Engine.Animation;

/// <summary>
/// A change of state, taken when all its conditions hold (and, with <see cref="AtEnd"/>, once the current
/// clip has played to its end). From any state it is never taken into the state already playing, so a
/// flag that stays raised does not restart its clip every frame.
/// </summary>
public sealed class AnimatorTransition
{
    /// <summary>The state it leaves; none (or empty) for any state.</summary>
    [Authored] private string? _from;

    [Authored] private string _to = "";

    [Authored] private List<AnimatorCondition> _conditions = [];

    /// <summary>Also waits until the current state's clip has played through once (a non-looping clip has ended).</summary>
    [Authored] private bool _atEnd;

    public AnimatorTransition()
    {
    }

    /// <param name="from">The state it leaves; none for any state.</param>
    public AnimatorTransition(string? from, string to, params AnimatorCondition[] conditions)
    {
        _from = from;
        _to = to;
        _conditions = [.. conditions];
    }

    public string? From
    {
        get => _from;
        set => _from = value;
    }

    public string To
    {
        get => _to;
        set => _to = value;
    }

    public List<AnimatorCondition> Conditions
    {
        get => _conditions;
        set => _conditions = value;
    }

    public bool AtEnd
    {
        get => _atEnd;
        set => _atEnd = value;
    }

    internal bool FromAnyState => string.IsNullOrEmpty(_from);
}
