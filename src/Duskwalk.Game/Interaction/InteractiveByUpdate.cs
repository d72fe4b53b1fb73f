using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;

namespace Duskwalk.Game.Interaction;

/// <summary>
/// Polls every <c>_onceByFrames</c> fixed steps, but never while its own run is still going: a due poll that
/// finds it busy is skipped and the count starts again. Switched on again it is never busy: a run cut short by
/// switching it off ended with its tasks, and would otherwise keep it quiet for good.
/// </summary>
public class InteractiveByUpdate : Interactive
{
    [Authored, ValueRange(1, 1_000_000)] private int _onceByFrames = 1;

    private int _count;
    private bool _busy;

    protected override void OnEnable()
    {
        _busy = false;
        ActionsPerformed += NotBusyAnymore;
    }

    protected override void OnDisable() => ActionsPerformed -= NotBusyAnymore;

    protected override void FixedUpdate()
    {
        _count++;
        if (_count < _onceByFrames)
            return;
        if (!_busy)
        {
            // An object with no actions runs nothing, so nothing would ever say the run is over.
            _busy = GetComponent<ActionParent>() is not null;
            Interact();
        }

        _count = 0;
    }

    public override void NoActionsFound() => _busy = false;

    private void NotBusyAnymore() => _busy = false;

    protected override void OnValidate(ValidationReport report)
    {
        if (GetComponent<ActionParent>() is null)
            report.Warning($"'{Name}': the InteractiveByUpdate has no actions, so its polls only test its conditions.");
    }
}
