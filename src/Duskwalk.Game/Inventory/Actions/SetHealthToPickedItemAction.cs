using System.Collections;
using Duskwalk.Engine;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Inventory.Actions;

/// <summary>
/// Gives the item just picked up by the <see cref="PickupAction"/> of this object a health of its own: a
/// half-empty bottle, a worn knife. It must come after that pickup among the actions.
/// </summary>
[RequireComponent(typeof(PickupAction))]
public class SetHealthToPickedItemAction : ActionParent
{
    [Authored] private int _health;

    public override IEnumerator Execute()
    {
        GetComponent<PickupAction>()?.Instance?.Health.SetHealth(_health);
        yield break;
    }

    protected override void OnValidate(ValidationReport report)
    {
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is PickupAction)
                return;
            if (components[i] == this)
                break;
        }

        report.Error($"SetHealthToPickedItemAction ({Name}): it comes before the PickupAction of its object, so it would set the health of the copy given by the run before.");
    }
}
