using Duskwalk.Engine.Objects;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Core;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Presentation;

namespace Duskwalk.Game.UI;

/// <summary>The screen of ordinary play. Picking an item in the inventory bar opens the item screen.</summary>
public class PlayUIState : UIState
{
    /// <summary>The mark before a quest's text: a white square and a space.</summary>
    public const string QuestPrefix = "\u25A1 ";

    /// <summary>The line that shows the current quest.</summary>
    [Authored] private Text? _questText;

    private InventorySelectedItem? _selectedItem;
    private readonly Action _onItemSelected;

    public PlayUIState()
    {
        _onItemSelected = OnItemSelected;
    }

    /// <summary>
    /// The quest line as shown, mark included. Setting a text, even an empty one, shows it after the mark;
    /// setting none empties the line.
    /// </summary>
    public string? QuestText
    {
        get => QuestLine.Content;
        set => QuestLine.Content = value is null ? "" : QuestPrefix + value;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SelectedItem.InventoryItemSelected += _onItemSelected;
    }

    // Not the base: play's elements (quest line, inventory bar) stay shown beneath every later screen.
    protected override void OnDisable() => SelectedItem.InventoryItemSelected -= _onItemSelected;

    [Message]
    public void MenuButtonPressed()
    {
        // The press that opened the menu must not also walk the player.
        Services.Get<Mouse>(this).Interrupt();
        Services.Get<AudioManager>(this).PlayButtonClickSound();
        ChangeTo<MenuUIState>();
    }

    private void OnItemSelected() => ChangeTo<ItemUIState>();

    private InventorySelectedItem SelectedItem => _selectedItem ??= Services.Get<InventorySelectedItem>(this);

    private Text QuestLine => _questText ?? throw new InvalidOperationException($"Quest text is not set for the PlayUIState of '{Name}'.");
}
