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
    private Component? _actionCursorInstance;

    // Cursors come from a pool: one that ended may come back for another object, so the life it was made for is kept too.
    private int _cursorLife;

    /// <summary>Whether a cursor stands for it now: the player is next to it.</summary>
    public bool IsActive => Exists(_actionCursorInstance) && _actionCursorInstance!.GameObject.Life == _cursorLife;

    protected override void OnTriggerStay(Collider other)
    {
        // Area notices reach switched-off components too; a switched-off one makes no cursor.
        if (!Enabled || IsActive || other.GetComponent<IPlayerCharacter>() is null)
            return;
        _actionCursorInstance = Services.Get<IActionCursors>(this).CreateCursor(Transform.Position, this);
        _cursorLife = _actionCursorInstance.GameObject.Life;
    }

    protected override void Update()
    {
        if (IsActive)
            _actionCursorInstance!.Transform.Position = Transform.Position;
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
        if (IsActive)
            Scene.Destroy(_actionCursorInstance!.GameObject);
    }
}
