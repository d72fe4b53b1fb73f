using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Core;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Presentation;

namespace Duskwalk.Game.UI;

/// <summary>Shows an item the player has found; a skip takes it and returns to play.</summary>
public class TakeUIState : UIState, ITakeScreen
{
    [Authored] private AudioClip? _foundSound;
    [Authored] private AudioClip? _pickupSound;
    [Authored] private Text? _itemName;
    [Authored] private Image? _itemImage;

    private Item? _item;

    /// <summary>The item being taken. Setting it shows this screen for it, anew if it is already showing.</summary>
    public Item? Item
    {
        get => _item;
        set
        {
            _item = value;
            Machine.ChangeState(this);
        }
    }

    public void Show(Item item) => Item = item;

    public bool IsShowing => Machine.CurrentState == this;

    protected override void OnEnable()
    {
        base.OnEnable();
        Services.Get<AudioManager>(this).PlaySound(_foundSound);
        if (_item is null)
            return;
        if (_itemName is not null)
            _itemName.Content = _item.LocalizedName;
        ItemUIState.ShowItemSprite(_item, _itemImage);
    }

    [Message]
    public void OnSkipButtonPressed()
    {
        if (!IsActiveAndEnabled)
            return;
        Services.Get<AudioManager>(this).PlaySound(_pickupSound);
        ChangeTo<PlayUIState>();
    }
}
