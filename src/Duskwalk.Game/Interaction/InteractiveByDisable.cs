namespace Duskwalk.Game.Interaction;

/// <summary>
/// Runs when the component is switched off. Its actions run only if the object stays on: a switched-off
/// object runs nothing, and under a switched-off ancestor nothing starts.
/// </summary>
public class InteractiveByDisable : Interactive
{
    protected override void OnDisable() => Interact();
}
