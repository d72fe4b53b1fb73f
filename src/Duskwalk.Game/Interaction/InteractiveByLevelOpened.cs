using Duskwalk.Game.Core;

namespace Duskwalk.Game.Interaction;

/// <summary>Runs every time a level has opened, while it is switched on.</summary>
public class InteractiveByLevelOpened : Interactive
{
    private ILevels? _levels;

    protected override void OnEnable()
    {
        _levels = Services.Get<ILevels>(this);
        _levels.LevelOpened += Interact;
    }

    protected override void OnDisable()
    {
        // At the end of the run the manager may already be gone.
        if (_levels is { IsDestroyed: false })
            _levels.LevelOpened -= Interact;
    }
}
