using Duskwalk.Game.Core;

namespace Duskwalk.Game.Interaction;

/// <summary>
/// Runs every time a level has opened, while it is switched on; not when it stands in the level that is
/// closing, which stays in the scene until the end of that frame.
/// </summary>
public class InteractiveByLevelOpened : Interactive
{
    private ILevels? _levels;

    protected override void OnEnable()
    {
        _levels = Services.Get<ILevels>(this);
        _levels.LevelOpened += OnLevelOpened;
    }

    protected override void OnDisable()
    {
        // At the end of the run the manager may already be gone.
        if (_levels is { IsDestroyed: false })
            _levels.LevelOpened -= OnLevelOpened;
    }

    private void OnLevelOpened()
    {
        if (!GameObject.IsBeingDestroyed)
            Interact();
    }
}
