namespace Duskwalk.Engine.Animation;

/// <summary>Advances the scene's animators.</summary>
public sealed class AnimationSystem(Scene scene)
{
    internal Scene Scene { get; } = scene;

    internal void Advance(float dt)
    {
    }
}
