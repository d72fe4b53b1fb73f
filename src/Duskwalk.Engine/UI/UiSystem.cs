namespace Duskwalk.Engine.UI;

/// <summary>The scene's interface: canvases and their controls.</summary>
public sealed class UiSystem(Scene scene)
{
    internal Scene Scene { get; } = scene;

    /// <summary>Gives this frame's pointer press to the control under it, if any.</summary>
    internal void DispatchPointer()
    {
    }
}
