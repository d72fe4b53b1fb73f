using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Inventory.Conditions;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.Presentation.Actions;

namespace Duskwalk.Game.UI;

/// <summary>
/// Shows the item picked in the inventory bar, its name and a line about it, with one button: unequip for a
/// worn item, use otherwise.
/// An item without actions of its own is tried on whatever the player stands at; so is an item that what he
/// stands at asks for by name, even one that is worn or has actions of its own (the crowbar at the chain),
/// for otherwise a weapon could only ever be put on and taken off.
/// </summary>
public class ItemUIState : UIState
{
    [TextKey] public const string UseKey = "use";
    [TextKey] public const string UnequipKey = "unequip";

    /// <summary>Shown when the item fits nothing where the player stands.</summary>
    [TextKey] private static readonly string[] ApplyFailMessage = [ApplyCondition.ApplyFailKey];

    [Authored] private AudioClip? _openSound;
    [Authored] private AudioClip? _closeSound;
    [Authored] private AudioClip? _applyFailSound;
    [Authored] private Text? _itemName;

    /// <summary>The line about the item, under its name.</summary>
    [Authored] private Text? _itemDescription;

    [Authored] private Image? _itemImage;

    /// <summary>The use/unequip button; its label is the text element among its children.</summary>
    [Authored] private GameObject? _button;

    private Item? _item;
    private readonly Action _onUsageComplete;
    private readonly List<InteractiveByClickClose> _nearby = [];
    private readonly List<ApplyCondition> _conditions = [];

    public ItemUIState()
    {
        _onUsageComplete = OnUsageComplete;
    }

    /// <summary>The item shown; none before the screen was first opened.</summary>
    public Item? Item => _item;

    protected override void OnEnable()
    {
        base.OnEnable();
        Audio.PlaySound(_openSound);
        var item = Services.Get<InventorySelectedItem>(this).Item
                   ?? throw new InvalidOperationException($"'{Name}': the item screen was opened with no item selected.");
        _item = item;
        if (_itemName is not null)
            _itemName.Content = item.LocalizedName;
        if (_itemDescription is not null)
            _itemDescription.Content = item.LocalizedDescription;
        ShowItemSprite(item, _itemImage);
        var label = GameObject.Exists(_button) ? _button!.GetComponentInChildren<Text>(true) : null;
        if (label is not null)
            label.Content = Services.Get<TextManager>(this).Translate(item.Equipped && !AskedForNearby(item) ? UnequipKey : UseKey);
    }

    [Message]
    public void OnSkipButtonPressed()
    {
        if (!IsActiveAndEnabled)
            return;
        Audio.PlaySound(_closeSound);
        Services.Get<InventorySelectedItem>(this).Item = null;
        ChangeTo<PlayUIState>();
    }

    [Message]
    public void OnButtonClicked()
    {
        if (_item is null)
            return;
        if (AskedForNearby(_item))
        {
            ChangeTo<PlayUIState>();
            Apply();
        }
        else if (_item.Equipped)
        {
            Unequip(_item);
        }
        else
        {
            Use(_item);
        }
    }

    /// <summary>Copies the picture and tint of the item's own sprite into <paramref name="image"/>.</summary>
    internal static void ShowItemSprite(Item item, Image? image)
    {
        if (image is null)
            return;
        var sprite = item.GetComponent<SpriteRenderer>();
        if (sprite is null)
            return;
        image.Sprite = sprite.Sprite;
        image.Color = sprite.Color;
    }

    private void Unequip(Item item)
    {
        Services.Get<InventorySelectedItem>(this).Item = null;
        ChangeTo<PlayUIState>();
        Services.Get<Inventory.Inventory>(this).Unequip(item);
    }

    private void Use(Item item)
    {
        ChangeTo<PlayUIState>();
        var own = item.GetComponent<Interactive>();
        if (own is not null && own.ActionsList.Count > 0)
        {
            item.UsageComplete -= _onUsageComplete;
            item.UsageComplete += _onUsageComplete;
            item.Use();
            return;
        }

        Apply();
    }

    /// <summary>Tries the selected item on what the player stands at; when nothing takes it, says so.</summary>
    private void Apply()
    {
        if (!ApplyToNearby())
        {
            Audio.PlaySound(_applyFailSound);
            ScreenshakeAction.Shake(this, ShakeLevel.Small);
            Services.Get<MessageManager>(this).ShowMessages(ApplyFailMessage, null, false);
        }

        OnUsageComplete();
    }

    /// <summary>Whether an object the player stands at (its cursor is shown) asks for <paramref name="item"/> by name.</summary>
    private bool AskedForNearby(Item item)
    {
        _nearby.Clear();
        Scene.FindAll(_nearby);
        var asked = false;
        foreach (var interactive in _nearby)
        {
            if (!interactive.IsActiveAndEnabled || !interactive.IsActive)
                continue;
            interactive.GameObject.GetComponents(_conditions);
            foreach (var condition in _conditions)
                asked |= condition.AsksFor(item);
            _conditions.Clear();
        }

        _nearby.Clear();
        return asked;
    }

    /// <summary>Tries the selected item on every object the player stands at; whether any took it.</summary>
    private bool ApplyToNearby()
    {
        var selected = Services.Get<InventorySelectedItem>(this);
        selected.ApplyMode = true;
        var applied = false;
        try
        {
            _nearby.Clear();
            Scene.FindAll(_nearby);
            foreach (var interactive in _nearby)
            {
                if (!interactive.IsActiveAndEnabled || !interactive.IsActive || interactive.ActionsList.Count == 0)
                    continue;
                interactive.Interact();
                applied = true;
            }
        }
        finally
        {
            selected.ApplyMode = false;
            _nearby.Clear();
        }

        return applied;
    }

    private void OnUsageComplete()
    {
        if (_item is not null)
            _item.UsageComplete -= _onUsageComplete;
        var selected = Scene.Find<InventorySelectedItem>();
        if (selected is not null)
            selected.Item = null;
    }

    private AudioManager Audio => Services.Get<AudioManager>(this);
}
