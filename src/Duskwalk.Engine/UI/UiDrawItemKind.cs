namespace Duskwalk.Engine.UI;

public enum UiDrawItemKind
{
    /// <summary>A rectangle filled with a sprite or a colour.</summary>
    Quad,

    /// <summary>A string drawn in one colour at one size.</summary>
    Text,
}
