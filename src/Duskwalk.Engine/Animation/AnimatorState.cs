using Duskwalk.Engine.Objects;

namespace Duskwalk.Engine.Animation;

/// <summary>A state of an animator controller: while it is current, its clip plays.</summary>
public sealed class AnimatorState
{
    /// <summary>The state's own name; when empty, the clip's name.</summary>
    [Authored] private string _name = "";

    [Authored] private AnimationClip? _clip;

    public AnimatorState()
    {
    }

    /// <summary>A state named like its clip, the usual case: playing a clip "by its name" then finds it.</summary>
    public AnimatorState(AnimationClip clip)
    {
        _clip = clip;
    }

    public AnimatorState(string name, AnimationClip clip)
    {
        _name = name;
        _clip = clip;
    }

    public string Name
    {
        get => _name;
        set => _name = value;
    }

    public AnimationClip? Clip
    {
        get => _clip;
        set => _clip = value;
    }

    public string? EffectiveName => string.IsNullOrEmpty(_name) ? _clip?.Name : _name;
}
