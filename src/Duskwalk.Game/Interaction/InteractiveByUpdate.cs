using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;


namespace Duskwalk.Game.Interaction;

/// <summary>
/// Polls every <c>_onceByFrames</c> fixed steps, but never while its own run is still going: a due poll that
/// finds it busy is skipped and the count starts again. A run that is cut short before it reports its
/// actions done leaves it busy for good.
/// </summary>
public class InteractiveByUpdate : Interactive
{
    [Authored, ValueRange(1, 1_000_000)] private int _onceByFrames = 1;

    private int _count;
    private bool _busy;

    protected override void OnEnable() => ActionsPerformed += NotBusyAnymore;

    protected override void OnDisable() => ActionsPerformed -= NotBusyAnymore;

    protected override void FixedUpdate()
    {
        _count++;
        if (_count < _onceByFrames)
            return;
        if (!_busy)
        {
            _busy = true;
            Interact();
        }

        _count = 0;
    }

    public override void NoActionsFound() => _busy = false;

    private void NotBusyAnymore() => _busy = false;
}
