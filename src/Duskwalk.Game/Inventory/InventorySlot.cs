using System.Numerics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;
using Duskwalk.Game.Damage;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Inventory;

/// <summary>
/// One place of the inventory bar: the item's image, a mark while it is equipped, and, for a progress bar on
/// the slot, the item's health. Clicking it selects its item, which opens the item screen.
/// </summary>
public class InventorySlot : CurrentOriginalValues
{
    /// <summary>Every image is scaled so that its longer side measures a quarter of a unit.</summary>
    public const float ImageSide = 0.25f;

    [Authored] private GameObject? _equippedMark;
    [Authored] private GameObject? _itemSlot;
    [Authored] private SpriteRenderer? _itemSprite;
    [Authored] private float _zoomWhenSelected = 1f;

    /// <summary>Shown while the keys or the pad have come to this slot (see <see cref="InventoryBar.OpenForKeys"/>).</summary>
    [Authored] private GameObject? _focusMark;

    private Item? _item;
    private bool _selected;
    private InventorySelectedItem? _selectedItem;

    /// <summary>The item shown, or none.</summary>
    public Item? Item => _item;

    private InventorySelectedItem Holder => _selectedItem ??= Services.Get<InventorySelectedItem>(this);

    /// <summary>The highlight. Highlighting a slot whose item is not the selected one selects it.</summary>
    public bool Selected
    {
        get => _selected;
        set
        {
            _selected = value;
            SetLocalScale();
            if (value && !ReferenceEquals(Holder.Item, _item))
                Holder.Item = _item;
        }
    }

    /// <summary>Whether the keys have come to this slot; its mark shows it.</summary>
    public bool Focused
    {
        get => _focusMark is { ActiveSelf: true };
        set => _focusMark?.SetActive(value);
    }

    protected override void Awake()
    {
        Selected = false;
        Focused = false;
    }

    /// <summary>Shows <paramref name="item"/>, or an empty place for none, highlighted if it is the selected item.</summary>
    public void SetItem(Item? item)
    {
        _item = item;
        _itemSlot?.SetActive(item is not null);
        if (item is not null && _itemSprite is not null)
        {
            var own = item.GetComponent<SpriteRenderer>();
            if (own is not null)
            {
                _itemSprite.Sprite = own.Sprite;
                _itemSprite.Color = own.Color;
            }
        }

        _equippedMark?.SetActive(item is not null && item.Equipped);
        if (ReferenceEquals(Holder.Item, _item))
            Selected = true;
        SetLocalScale();
    }

    public void ClearItem() => SetItem(null);

    /// <summary>Bound to the slot's click control: selects its item, or takes the highlight off if it had it.</summary>
    [Message]
    public void OnItemClick()
    {
        var wasSelected = _selected;
        foreach (var slot in Scene.FindAll<InventorySlot>())
            slot.Selected = false;
        Selected = !wasSelected;
    }

    /// <summary>Bound to the slot's apply control: runs the item's own actions, if it has any.</summary>
    [Message]
    public void OnItemApplyClick() => _item?.GetComponent<Interactive>()?.Interact();

    public override int GetOriginalValue() => _item is null ? 0 : _item.Health.GetOriginalValue();

    public override int GetCurrentValue() => _item is null ? 0 : _item.Health.GetCurrentValue();

    private void SetLocalScale()
    {
        if (_item is null || _itemSprite?.Sprite is not { } sprite)
            return;
        var bounds = sprite.Bounds;
        var longer = MathF.Max(bounds.Width, bounds.Height);
        if (longer <= 0f)
            return;
        var s = ImageSide / longer;
        if (_selected)
            s *= _zoomWhenSelected;
        _itemSprite.Transform.LocalScale = new Vector3(s, s, 0f);
    }

    protected override void OnValidate(ValidationReport report)
    {
        if (_itemSprite is null)
            report.Error($"'{Name}': the InventorySlot has no sprite renderer to draw the item with (_itemSprite).");
    }
}
