using System.Numerics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.UI;

/// <summary>Makes the action cursors that stand over objects the player can use from close by, and carries their common visibility.</summary>
public class ActionCursorManager : Behaviour, IActionCursors
{
    [Authored] private GameObject? _actionCursor;

    private ILevels? _levelManager;
    private bool _cursorsVisibility = true;

    /// <summary>Fired with the new value on every set, changed or not.</summary>
    public event Action<bool>? CursorsVisibilityChanged;

    public bool CursorsVisibility
    {
        get => _cursorsVisibility;
        set
        {
            _cursorsVisibility = value;
            CursorsVisibilityChanged?.Invoke(value);
        }
    }

    // Made ahead at the start, so the cursors that come and go as the player walks about make no garbage.
    private const int Pooled = 8;

    protected override void Awake()
    {
        _levelManager = Scene.Find<ILevels>();
        if (_actionCursor is not null)
            Scene.Prewarm(_actionCursor, Pooled);
    }

    /// <summary>A cursor for <paramref name="interactive"/> at a world position, under the current level so it goes with it.</summary>
    public ActionCursor CreateCursor(Vector3 position, Interactive interactive)
    {
        if (_actionCursor is null)
            throw new InvalidOperationException($"Action cursor template is not set for {Name}.");
        var level = _levelManager?.CurrentLevel;
        var copy = Scene.Spawn(_actionCursor, position, 0f, GameObject.Exists(level) ? level!.Transform : null);
        var cursor = copy.GetComponent<ActionCursor>()
                     ?? throw new InvalidOperationException($"Action cursor template '{_actionCursor.Name}' of {Name} carries no ActionCursor.");
        cursor.InteractiveObject = interactive;
        return cursor;
    }

    Component IActionCursors.CreateCursor(Vector3 position, Interactive interactive) => CreateCursor(position, interactive);

    protected override void OnValidate(ValidationReport report)
    {
        if (_actionCursor is null)
            report.Error($"'{Name}': the ActionCursorManager has no action cursor template.");
        else if (_actionCursor.GetComponent<ActionCursor>() is null)
            report.Error($"'{Name}': the action cursor template '{_actionCursor.Name}' carries no ActionCursor.");
    }
}
