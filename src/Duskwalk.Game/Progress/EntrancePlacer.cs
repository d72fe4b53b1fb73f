using System.Globalization;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Player;

namespace Duskwalk.Game.Progress;

/// <summary>
/// On the player: puts it at the numbered entrance of every level that opens, facing the entrance's way,
/// and keeps the shared player-position flag (which the camera waits for) false from a level's closing
/// until the player stands placed in the next one.
/// </summary>
[RequireComponent(typeof(SightDirection))]
public class EntrancePlacer : Behaviour
{
    [Authored] private BoolSO? _positionInitialized;

    private LevelManager? _levelManager;
    private readonly List<Entrance> _entrances = [];

    protected override void Awake() => _levelManager = Services.Get<LevelManager>(this);

    protected override void OnEnable()
    {
        _levelManager!.LevelClosed += OnLevelClosed;
        _levelManager.LevelOpened += OnLevelOpened;
    }

    protected override void OnDisable()
    {
        if (!Exists(_levelManager))
            return;
        _levelManager!.LevelClosed -= OnLevelClosed;
        _levelManager.LevelOpened -= OnLevelOpened;
    }

    private BoolSO PositionInitialized =>
        _positionInitialized ?? throw new InvalidOperationException($"Position initialized flag is not set for the EntrancePlacer of '{Name}'.");

    private void OnLevelClosed() => PositionInitialized.Value = false;

    private void OnLevelOpened()
    {
        var number = _levelManager!.EntranceNumber;
        _entrances.Clear();
        Scene.FindAll(_entrances);
        Entrance? entrance = null;
        for (var i = 0; i < _entrances.Count; i++)
            if (_entrances[i].Number == number)
            {
                entrance = _entrances[i];
                break;
            }

        if (entrance is null)
            Scene.Log.Error("No entrance with number: " + number.ToString(CultureInfo.InvariantCulture) + "!");
        else
            Place(entrance);

        // Every entrance is used up, so the next opening finds only those of its own level even though the
        // closed level is still there in that frame. Only the marker goes: the entrance's object stays with
        // its level, so a script it started as the player came in runs to its end. Looked up again: that
        // script may have changed the scene.
        _entrances.Clear();
        Scene.FindAll(_entrances);
        for (var i = 0; i < _entrances.Count; i++)
            Scene.Destroy(_entrances[i]);
        _entrances.Clear();
    }

    private void Place(Entrance entrance)
    {
        GetComponent<SightDirection>()!.SetSightDirection(entrance.Facing);
        Transform.Position = entrance.Transform.Position;
        PositionInitialized.Value = true;
        entrance.GetComponent<Interactive>()?.Interact();
    }

    protected override void OnValidate(ValidationReport report)
    {
        if (_positionInitialized is null)
            report.Error($"'{Name}': the EntrancePlacer has no player-position flag.");
    }
}
