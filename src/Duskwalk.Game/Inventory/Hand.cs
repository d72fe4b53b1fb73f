using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Inventory;

/// <summary>
/// Draws the equipped weapon in the character's hand, its grip point on the hand. A weapon that cannot be
/// taken off (a part of the body, say) is not drawn.
/// </summary>
public class Hand : Behaviour
{
    /// <summary>The weapon image in the hand; it carries a sprite renderer.</summary>
    [Authored] private GameObject? _weapon;

    private Inventory? _inventory;

    protected override void Awake() => _inventory = Services.Get<Inventory>(this);

    protected override void OnEnable()
    {
        if (_inventory is not null)
            _inventory.InventoryUpdated += OnInventoryUpdated;
    }

    protected override void OnDisable()
    {
        if (_inventory is not null)
            _inventory.InventoryUpdated -= OnInventoryUpdated;
    }

    private void OnInventoryUpdated()
    {
        var image = _weapon?.GetComponent<SpriteRenderer>();
        if (image is null)
            return;
        var held = _inventory!.GetEquippedByType(typeof(Weapon));
        if (held is null || held.GetComponent<CantUnequipProperty>() is not null)
        {
            image.Sprite = null;
            return;
        }

        if (held.GetComponent<Weapon>()?.Holder is { } holder)
            _weapon!.Transform.LocalPosition = -holder.Transform.LocalPosition;
        image.Sprite = held.GetComponent<SpriteRenderer>()?.Sprite;
    }

    protected override void OnValidate(ValidationReport report)
    {
        if (_weapon is null)
            report.Error($"'{Name}': the Hand has no weapon image (_weapon).");
        else if (_weapon.GetComponent<SpriteRenderer>() is null)
            report.Error($"'{Name}': the Hand's weapon image '{_weapon.Name}' has no SpriteRenderer.");
    }
}
