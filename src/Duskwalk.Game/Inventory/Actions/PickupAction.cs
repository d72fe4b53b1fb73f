using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Interaction.Actions;

namespace Duskwalk.Game.Inventory.Actions;

/// <summary>
/// The player takes an item lying in the level. The object then hides itself for good (its
/// <see cref="DisableSelfAction"/> runs at the end and records it as disabled), so it is not there again after a reload.
/// </summary>
[RequireComponent(typeof(DisableSelfAction))]
public class PickupAction : ActionParent
{
    [Authored] private Item? _item;

    /// <summary>Given without the take screen.</summary>
    [Authored] private bool _silent;

    private Item? _instance;

    /// <summary>The copy the last run of this pickup gave; none before the first.</summary>
    public Item? Instance => _instance;

    protected override void Awake()
    {
        // A picked-up object that came back after a reload could be picked up again, and again.
        var disableSelf = GetComponent<DisableSelfAction>();
        if (disableSelf is not null)
            disableSelf.SaveState = true;
    }

    public override IEnumerator Execute()
    {
        if (_item is null)
            throw new InvalidOperationException($"PickupAction ({Name}): item is NULL");
        ActionFinished = false;
        if (!_silent)
        {
            // Found when used, not when made: a level's pickups may be made before the screens are.
            var take = Services.Get<ITakeScreen>(this);
            take.Show(_item);
            // Given once the player has looked at it and let the take screen go.
            while (take.IsShowing)
                yield return null;
        }

        _instance = Services.Get<Inventory>(this).Add(_item);
        ActionFinished = true;
    }

    protected override void OnValidate(ValidationReport report)
    {
        if (_item is null)
            report.Error($"PickupAction ({Name}): no item template to pick up (_item).");
    }
}
