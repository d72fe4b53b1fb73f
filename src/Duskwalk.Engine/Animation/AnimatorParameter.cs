namespace Duskwalk.Engine.Animation;

/// <summary>A named flag of an animator controller and the value every animator starts with.</summary>
public sealed class AnimatorParameter
{
    public AnimatorParameter()
    {
    }

    public AnimatorParameter(string name, bool defaultValue = false)
    {
        Name = name;
        Default = defaultValue;
    }

    public string Name { get; set; } = "";

    public bool Default { get; set; }
}
