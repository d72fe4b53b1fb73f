using Duskwalk.Engine;
using Duskwalk.Game.Core;
using Duskwalk.Game.Progress;

namespace Duskwalk.Game.Interaction;

/// <summary>Runs every time a level has opened, while it is switched on.</summary>
public class InteractiveByLevelOpened : Interactive
{
    private LevelManager? _levelManager;

    protected override void OnEnable()
    {
        _levelManager = Services.Get<LevelManager>(this);
        _levelManager.LevelOpened += Interact;
    }

    protected override void OnDisable()
    {
        // At the end of the run the manager may already be gone.
        if (Exists(_levelManager))
            _levelManager!.LevelOpened -= Interact;
    }
}
