using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Game.Inventory;

/// <summary>
/// Takes the place of any item of its own kind that comes off: the item is used, and so equips itself.
/// Only held copies are in play, so only a held item reacts.
/// </summary>
public sealed class AutoEquipProperty : ItemProperty
{
    private Inventory? _inventory;
    private ItemType? _itemType;

    protected override void Awake()
    {
        _inventory = Scene.Find<Inventory>();
        _itemType = GetComponent<ItemType>();
    }

    protected override void OnEnable()
    {
        if (_inventory is not null)
            _inventory.Unequipped += OnUnequipped;
    }

    protected override void OnDisable()
    {
        if (_inventory is not null)
            _inventory.Unequipped -= OnUnequipped;
    }

    private void OnUnequipped(Item other)
    {
        if (_itemType is null || other.GetComponent<ItemType>() is not { } kind || kind.GetType() != _itemType.GetType())
            return;
        GetComponent<Item>()?.Use();
    }

    protected override void OnValidate(ValidationReport report)
    {
        if (GetComponent<ItemType>() is null)
            report.Error($"'{Name}': the AutoEquipProperty sits on an item of no kind (Weapon, Armor), so it has nothing to stand in for.");
    }
}
