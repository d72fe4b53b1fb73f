using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Creatures;

/// <summary>Keeps its object in a shared list while the main camera has it in view.</summary>
public class MonsterVisibleChecker : Behaviour
{
    [Authored] private GameObjectListSO? _visibleMonstersList;

    /// <summary>Kept through a deactivation, so coming back still in view does not list the object again.</summary>
    private bool _lastFrameVisible;

    protected override void Update()
    {
        var camera = Scene.Rendering.MainCamera;
        var visible = false;
        if (camera is not null)
        {
            var viewport = camera.WorldToViewportPoint(Transform.Position);
            visible = viewport.X >= 0f && viewport.X < 1f && viewport.Y >= 0f && viewport.Y < 1f;
        }

        if (visible && !_lastFrameVisible)
            List.Add(GameObject);
        else if (!visible && _lastFrameVisible)
            List.Remove(GameObject);
        _lastFrameVisible = visible;
    }

    protected override void OnDisable() => List.Remove(GameObject);

    private GameObjectListSO List => _visibleMonstersList
        ?? throw new InvalidOperationException($"Visible monsters list is not set for the MonsterVisibleChecker of {Name}.");

    protected override void OnValidate(ValidationReport report)
    {
        if (_visibleMonstersList is null)
            report.Error($"'{Name}': the MonsterVisibleChecker has no visible monsters list.");
    }
}
