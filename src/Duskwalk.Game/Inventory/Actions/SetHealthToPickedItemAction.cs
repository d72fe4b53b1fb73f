using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Inventory.Actions;

/// <summary>
/// Gives the item just picked up by the <see cref="PickupAction"/> of this object a health of its own: a
/// half-empty bottle, a worn knife. It must come after that pickup among the actions.
/// </summary>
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

        report.Error($"SetHealthToPickedItemAction ({Name}): no PickupAction comes before it on its object, so it has no picked-up item to set the health of.");
    }
}
