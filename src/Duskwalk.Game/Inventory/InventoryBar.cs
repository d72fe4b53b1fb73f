using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Inventory;

/// <summary>
/// The held items on screen, a page of slots at a time, equipped ones first. It follows the inventory while
/// it is active; two buttons turn the pages, each shown only when its page exists. The keys and the pad go
/// through the slots too: opened for them (<see cref="OpenForKeys"/>), a mark stands on one slot, moves from
/// item to item and over to the next page, and choosing it picks its item as a click on the slot does.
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

    // The slot the keys stand on, while they are in the bar; -1 while they are not.
    private int _focused = -1;

    /// <summary>Whether the keys are going through the slots.</summary>
    public bool OpenForTheKeys => _focused >= 0;

    // The frame in which the keys last left the bar.
    private long _keysLeft = -1;

    /// <summary>
    /// Whether the keys are in the bar, or left it in this frame: the Escape that takes them out of it is the bar's,
    /// and must not open the menu as well.
    /// </summary>
    public bool HadTheKeysThisFrame => OpenForTheKeys || _keysLeft == Scene.Time.FrameCount;

    /// <summary>The slot the keys stand on; none while they are not in the bar.</summary>
    public InventorySlot? FocusedSlot => _focused >= 0 && _focused < _slots.Count ? _slots[_focused] : null;

    /// <summary>The keys come to the bar, on its first item; a bar with nothing in it stays closed. Whether it opened.</summary>
    public bool OpenForKeys()
    {
        if (_inventoryList.Count == 0)
            return false;
        if (_page != 0)
        {
            _page = 0;
            UpdateInventorySlots();
        }

        Focus(0);
        return true;
    }

    public void CloseForKeys() => Focus(-1);

    /// <summary>The keys' mark to the next item (<paramref name="direction"/> +1) or the one before (-1), turning the page at its end; the first and last items hold.</summary>
    public void MoveFocus(int direction)
    {
        if (_focused < 0)
            return;
        var index = _page * _slotsPerPage + _focused + direction;
        if (index < 0 || index >= _inventoryList.Count)
            return;
        var page = index / _slotsPerPage;
        if (page != _page)
        {
            _page = page;
            UpdateInventorySlots();
        }

        Focus(index % _slotsPerPage);
    }

    /// <summary>Picks the item the keys stand on, as a click on its slot does; the keys leave the bar.</summary>
    public void ChooseFocused()
    {
        var slot = FocusedSlot;
        Focus(-1);
        slot?.OnItemClick();
    }

    private void Focus(int slot)
    {
        if (_focused >= 0 && slot < 0)
            _keysLeft = Scene.Time.FrameCount;
        _focused = slot;
        for (var i = 0; i < _slots.Count; i++)
            _slots[i].Focused = i == slot;
    }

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

        // Items taken away may leave the keys' mark on an empty slot: it goes back to the last item, or out of the bar.
        var onPage = _inventoryList.Count - _page * _slotsPerPage;
        if (_focused >= onPage)
            Focus(onPage <= 0 ? -1 : onPage - 1);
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
