using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Interaction;

/// <summary>
/// Runs each time a shared event channel is raised, while it is switched on: the scene's answer to what some
/// other object announces without knowing who listens, such as an item that takes the player's life with it
/// when it breaks.
/// </summary>
public class InteractiveByEvent : Interactive
{
    [Authored] private EventSO? _event;

    private readonly Action<GameObject?> _onEvent;

    public InteractiveByEvent()
    {
        _onEvent = _ => Interact();
    }

    protected override void OnEnable()
    {
        if (_event is not null)
            _event.Happend += _onEvent;
    }

    protected override void OnDisable()
    {
        if (_event is not null)
            _event.Happend -= _onEvent;
    }

    protected override void OnValidate(ValidationReport report)
    {
        base.OnValidate(report);
        if (_event is null)
            report.Error($"'{Name}': the InteractiveByEvent has no event channel (_event) to answer.");
    }
}
