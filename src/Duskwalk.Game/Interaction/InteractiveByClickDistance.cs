namespace Duskwalk.Game.Interaction;

/// <summary>
/// Runs when clicked, wherever the player is, also while the player walks. It takes the click at level 4
/// and keeps it from the levels below, so the player does not walk to it.
/// </summary>
public class InteractiveByClickDistance : InteractiveByClick
{
    public override int ClickPriority() => 4;

    public override bool DoProcessClickWhileWalking() => true;

    public override bool ProcessClick()
    {
        _mouse!.Interrupt();
        Interact();
        return true;
    }
}
