using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Animation;

/// <summary>
/// Advances the animators that are switched on, once a frame, in the order they were switched on. An
/// animator switched on or off by an event while the others advance is handled in the same pass.
/// </summary>
public sealed class AnimationSystem
{
    private readonly BehaviourList _animators = new(static b => ((Animator)b).Slot, static (b, s) => ((Animator)b).Slot = s);
    private readonly Action<Behaviour> _advance;
    private float _dt;

    public AnimationSystem(Scene scene)
    {
        Scene = scene;
        _advance = b => ((Animator)b).Advance(_dt);
    }

    internal Scene Scene { get; }

    internal void Add(Animator animator) => _animators.Add(animator);

    internal void Remove(Animator animator) => _animators.Remove(animator);

    internal void Advance(float dt)
    {
        _dt = dt;
        _animators.ForEach(_advance, Scene.Log, "Animation");
    }
}
