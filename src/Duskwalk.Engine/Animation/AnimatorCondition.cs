namespace Duskwalk.Engine.Animation;

/// <summary>Holds while the named flag has the given value.</summary>
public sealed class AnimatorCondition
{
    public AnimatorCondition()
    {
    }

    public AnimatorCondition(string parameter, bool value = true)
    {
        Parameter = parameter;
        Value = value;
    }

    public string Parameter { get; set; } = "";

    public bool Value { get; set; } = true;
}
