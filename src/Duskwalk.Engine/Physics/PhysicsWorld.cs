namespace Duskwalk.Engine.Physics;

/// <summary>The scene's box physics.</summary>
public sealed class PhysicsWorld(Scene scene)
{
    internal Scene Scene { get; } = scene;

    /// <summary>One fixed step: moves dynamic bodies and reports contacts.</summary>
    internal void Step(float dt)
    {
    }
}
