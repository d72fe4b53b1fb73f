using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Physics;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Interaction;

/// <summary>
/// An object used from close by. While the player stands in its area it keeps an action cursor over
/// itself, and using that cursor runs it. A click on the object itself only takes level 3, so the player
/// still walks toward it.
/// </summary>
public class InteractiveByClickClose : InteractiveByClick
{
    // Cursors come from a pool: one that ended may come back for another object.
    private Spawned<Component> _actionCursorInstance;

    /// <summary>Whether a cursor stands for it now: the player is next to it.</summary>
    public bool IsActive => _actionCursorInstance.Exists;

    protected override void OnTriggerStay(Collider other)
    {
        // Area notices reach switched-off components too; a switched-off one makes no cursor.
        if (!Enabled || IsActive || other.GetComponent<IPlayerCharacter>() is null)
            return;
        _actionCursorInstance = new Spawned<Component>(Services.Get<IActionCursors>(this).CreateCursor(Transform.Position, this));
    }

    protected override void Update()
    {
        if (_actionCursorInstance.Copy is { } cursor)
            cursor.Transform.Position = Transform.Position;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<IPlayerCharacter>() is not null)
            DropCursor();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // A switched-off object has no area any more, and leaving it is never reported: without this its
        // cursor would hang over nothing until the level closes. A switched-off component alone keeps it.
        if (!GameObject.ActiveInHierarchy)
            DropCursor();
    }

    protected override void OnDestroy() => DropCursor();

    private void DropCursor()
    {
        if (_actionCursorInstance.Copy is { } cursor)
            Scene.Destroy(cursor.GameObject);
    }
}
