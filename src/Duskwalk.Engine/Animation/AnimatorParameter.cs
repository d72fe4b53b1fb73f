using Duskwalk.Engine.Objects;

namespace Duskwalk.Engine.Animation;

/// <summary>A named flag of an animator controller and the value every animator starts with.</summary>
public sealed class AnimatorParameter
{
    [Authored] private string _name = "";
    [Authored] private bool _default;

    public AnimatorParameter()
    {
    }

    public AnimatorParameter(string name, bool defaultValue = false)
    {
        _name = name;
        _default = defaultValue;
    }

    public string Name
    {
        get => _name;
        set => _name = value;
    }

    public bool Default
    {
        get => _default;
        set => _default = value;
    }
}
