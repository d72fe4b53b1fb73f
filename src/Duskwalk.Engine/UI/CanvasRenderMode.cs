namespace Duskwalk.Engine.UI;

/// <summary>How a canvas is placed on screen.</summary>
public enum CanvasRenderMode
{
    /// <summary>Laid out at a reference resolution and scaled into the camera's viewport, over the world.</summary>
    ScreenSpace,

    /// <summary>Laid out in the canvas object's own units and placed in the world, seen through a camera.</summary>
    WorldSpace,
}
