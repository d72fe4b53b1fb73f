namespace Duskwalk.Engine.UI;

/// <summary>What a button shows: it picks the tint of its target graphic.</summary>
public enum ButtonState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
