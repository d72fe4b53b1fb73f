namespace Duskwalk.Engine.UI;

/// <summary>Where the block of lines of a text sits up and down its rectangle.</summary>
public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
