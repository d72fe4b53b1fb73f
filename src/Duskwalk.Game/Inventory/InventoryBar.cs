using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Inventory;

/// <summary>
/// The held items on screen, a page of slots at a time, equipped ones first. It follows the inventory while
/// it is active; two buttons turn the pages, each shown only when its page exists.
/// </summary>
public class InventoryBar : Behaviour
{
    [Authored] private GameObject? _inventorySlots;
    [Authored] private GameObject? _buttonUp;
    [Authored] private GameObject? _buttonDown;

    private List<Item> _inventoryList = [];
    private List<InventorySlot> _slots = [];
    private int _page;
    private int _slotsPerPage;
    private Inventory? _inventory;
    private InventorySelectedItem? _selectedItem;

    /// <summary>The page shown, counting from 0.</summary>
    public int Page => _page;

    protected override void Awake()
    {
        if (_inventorySlots is null)
            throw new InvalidOperationException($"InventoryBar '{Name}': no object holding the slots (_inventorySlots).");
        _slots = _inventorySlots.GetComponentsInChildren<InventorySlot>();
        _slotsPerPage = _slots.Count;
        _inventory = Services.Get<Inventory>(this);
        _selectedItem = Services.Get<InventorySelectedItem>(this);
        UpdateInventorySlots();
    }

    protected override void OnEnable()
    {
        _inventory!.InventoryUpdated += OnInventoryUpdated;
        _selectedItem!.InventoryItemDeselected += OnInventoryItemDeselected;
    }

    protected override void OnDisable()
    {
        if (!_inventory!.IsDestroyed)
            _inventory.InventoryUpdated -= OnInventoryUpdated;
        if (!_selectedItem!.IsDestroyed)
            _selectedItem.InventoryItemDeselected -= OnInventoryItemDeselected;
    }

    /// <summary>Bound to the previous-page button.</summary>
    [Message]
    public void OnButtonUpClicked()
    {
        _page--;
        UpdateInventorySlots();
    }

    /// <summary>Bound to the next-page button.</summary>
    [Message]
    public void OnButtonDownClicked()
    {
        _page++;
        UpdateInventorySlots();
    }

    private void OnInventoryUpdated() => UpdateInventorySlots();

    private void OnInventoryItemDeselected() => DeselectItems();

    private void UpdateInventorySlots()
    {
        // A page emptied by removals falls back to the last page that still has items.
        while (true)
        {
            UpdateInventoryList();
            ClearSlots();
            DeselectItems();
            if (SetSlots() || _page == 0)
                break;
            _page--;
        }

        SetButtonUp();
        SetButtonDown();
    }

    private void UpdateInventoryList() => _inventoryList = _inventory!.GetSortedItems();

    private void ClearSlots()
    {
        foreach (var slot in _slots)
            slot.ClearItem();
    }

    private void DeselectItems()
    {
        foreach (var slot in _slots)
            slot.Selected = false;
    }

    /// <summary>Fills the slots from the page; false when the page has no items.</summary>
    private bool SetSlots()
    {
        var first = _page * _slotsPerPage;
        var filled = 0;
        for (var i = 0; i < _slotsPerPage && first + i < _inventoryList.Count; i++)
        {
            _slots[i].SetItem(_inventoryList[first + i]);
            filled++;
        }

        return filled > 0;
    }

    private void SetButtonUp() => _buttonUp?.SetActive(_page > 0);

    private void SetButtonDown() => _buttonDown?.SetActive(_slotsPerPage * (_page + 1) < _inventoryList.Count);

    protected override void OnValidate(ValidationReport report)
    {
        if (_inventorySlots is null)
            report.Error($"InventoryBar '{Name}': no object holding the slots (_inventorySlots).");
        else if (_inventorySlots.GetComponentsInChildren<InventorySlot>().Count == 0)
            report.Error($"InventoryBar '{Name}': '{_inventorySlots.Name}' (_inventorySlots) holds no InventorySlot.");
    }
}
