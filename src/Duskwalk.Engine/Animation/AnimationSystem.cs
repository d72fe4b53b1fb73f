using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Animation;

/// <summary>
/// Advances the animators that are switched on, once a frame, in the order they were switched on. An
/// animator switched on or off by an event while the others advance is handled in the same pass.
/// </summary>
public sealed class AnimationSystem
{
    private readonly BehaviourList<AdvanceCall> _animators = new();
    private float _dt;

    public AnimationSystem(Scene scene)
    {
        Scene = scene;
    }

    internal Scene Scene { get; }

    internal void Add(Animator animator) => _animators.Add(animator);

    internal void Remove(Animator animator) => _animators.Remove(animator);

    internal void Advance(float dt)
    {
        _dt = dt;
        _animators.Run(Scene.Log);
    }

    private struct AdvanceCall : IFrameCall
    {
        public static string What => "Animation";

        public static void Call(Behaviour b)
        {
            var animator = (Animator)b;
            animator.Advance(animator.Scene.Animation._dt);
        }

        public static int GetSlot(Behaviour b) => ((Animator)b).Slot;

        public static void SetSlot(Behaviour b, int slot) => ((Animator)b).Slot = slot;
    }
}
