using Duskwalk.Engine.Objects;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Inventory;

/// <summary>The item the user picked in the inventory bar, and whether it is being applied to the scene.</summary>
public class InventorySelectedItem : Behaviour, ISelectedItem
{
    private Item? _item;

    /// <summary>Set while the selected item is being tried on the objects next to the player.</summary>
    public bool ApplyMode { get; set; }

    public bool HasItem => _item is not null;

    public event Action? InventoryItemSelected;

    public event Action? InventoryItemDeselected;

    /// <summary>The selected item, or none. Every set clears apply mode and notifies, even with the same item.</summary>
    public Item? Item
    {
        get => _item;
        set
        {
            _item = value;
            ApplyMode = false;
            if (value is null)
                InventoryItemDeselected?.Invoke();
            else
                InventoryItemSelected?.Invoke();
        }
    }

    public void Deselect() => Item = null;
}
