namespace Duskwalk.Engine.UI;

/// <summary>Which side of the viewport a screen canvas keeps at its reference size; the other follows the viewport's shape.</summary>
public enum CanvasScaleMatch
{
    Height,
    Width,
}
