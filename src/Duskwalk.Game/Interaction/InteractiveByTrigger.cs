using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Physics;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Interaction;

/// <summary>Runs when the player enters its area. Area entries reach it even switched off.</summary>
[RequireComponent(typeof(BoxCollider))]
public class InteractiveByTrigger : Interactive
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<IPlayerCharacter>() is not null)
            Interact();
    }

    protected override void OnValidate(ValidationReport report)
    {
        var box = GetComponent<BoxCollider>();
        if (box is not null)
            box.IsTrigger = true;
    }
}
