namespace Duskwalk.Engine.Rendering;

/// <summary>
/// Broad drawing bands, drawn in this order; the sorting order then orders renderers within a band. Level
/// authors number freely inside <see cref="Default"/>, while what must stay on top of any level (floating
/// numbers, action cursors, the inventory bar that hangs under the camera) sits in a higher band.
/// </summary>
public enum SortingLayer
{
    Background,
    Default,
    Foreground,
    Overlay,
}
