using Duskwalk.Engine.Rendering;

namespace Duskwalk.Engine.UI;

/// <summary>
/// The items of one canvas in the draw list: <see cref="Count"/> items from <see cref="First"/>. A world
/// canvas carries the camera that sees it, so a host that draws per camera can put it in that camera's pass.
/// </summary>
public readonly record struct UiCanvasBatch(Canvas Canvas, Camera? Camera, bool WorldSpace, int SortOrder, int First, int Count);
