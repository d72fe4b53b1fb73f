namespace Duskwalk.Engine.Rendering;

/// <summary>Works out what the cameras see at the end of the frame.</summary>
public sealed class RenderSystem(Scene scene)
{
    internal Scene Scene { get; } = scene;

    internal void EndFrame()
    {
    }
}
