namespace Duskwalk.Game.Interaction;

/// <summary>Runs once, on its first frame.</summary>
public class InteractiveByStart : Interactive
{
    protected override void Start() => Interact();
}
