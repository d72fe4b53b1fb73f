using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Physics;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Interaction;

/// <summary>Runs when the player tries to walk into it. Its box is solid, so the walk stops there.</summary>
[RequireComponent(typeof(BoxCollider))]
public class InteractiveByColliding : Interactive
{
    /// <summary>Told by a walker whose next step would overlap this box; only the player sets it off.</summary>
    public void SomeoneTriesToMoveHere(GameObject sceneObject)
    {
        if (sceneObject.GetComponent<IPlayerCharacter>() is not null)
            Interact();
    }

    protected override void OnValidate(ValidationReport report)
    {
        var box = GetComponent<BoxCollider>();
        if (box is not null)
            box.IsTrigger = false;
    }
}
