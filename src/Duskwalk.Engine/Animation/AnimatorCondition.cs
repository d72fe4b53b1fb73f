/*
 * Pairs a flag name with the value it must have; AnimatorController resolves the name to an index
 * and copies the value when it builds its graph, so later edits miss a graph already built.
 */
using Duskwalk.Engine.Objects;

namespace Duskwalk.Engine.Animation;

/// <summary>Holds while the named flag has the given value.</summary>
public sealed class AnimatorCondition
{
    [Authored] private string _parameter = "";
    [Authored] private bool _value = true;

    public AnimatorCondition()
    {
    }

    public AnimatorCondition(string parameter, bool value = true)
    {
        _parameter = parameter;
        _value = value;
    }

    public string Parameter
    {
        get => _parameter;
        set => _parameter = value;
    }

    public bool Value
    {
        get => _value;
        set => _value = value;
    }
}
