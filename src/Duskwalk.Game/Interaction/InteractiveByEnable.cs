namespace Duskwalk.Game.Interaction;

/// <summary>Runs 0.1 seconds after every activation of the component.</summary>
public class InteractiveByEnable : Interactive
{
    public const float Delay = 0.1f;

    private readonly Action _interact;

    public InteractiveByEnable()
    {
        _interact = Interact;
    }

    protected override void OnEnable() => Invoke(_interact, Delay);
}
