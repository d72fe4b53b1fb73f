namespace Duskwalk.Engine.UI;

/// <summary>A rectangle of plain colour on the interface. A raycast target by default.</summary>
public sealed class Image : Graphic
{
    public Image()
        : base(raycastTarget: true)
    {
    }
}
