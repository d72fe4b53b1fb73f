namespace Duskwalk.Engine.Animation;

/// <summary>A state of an animator controller: while it is current, its clip plays.</summary>
public sealed class AnimatorState
{
    public AnimatorState()
    {
    }

    /// <summary>A state named like its clip, the usual case: playing a clip "by its name" then finds it.</summary>
    public AnimatorState(AnimationClip clip)
    {
        Clip = clip;
    }

    public AnimatorState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }

    /// <summary>The state's own name; when empty, the clip's name.</summary>
    public string Name { get; set; } = "";

    public AnimationClip? Clip { get; set; }

    internal string? EffectiveName => string.IsNullOrEmpty(Name) ? Clip?.Name : Name;
}
