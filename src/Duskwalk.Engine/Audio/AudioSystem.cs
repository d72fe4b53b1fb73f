namespace Duskwalk.Engine.Audio;

/// <summary>The scene's sound output.</summary>
public sealed class AudioSystem(Scene scene)
{
    internal Scene Scene { get; } = scene;

    internal void Advance(float dt)
    {
    }
}
