using Duskwalk.Engine.Input;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Core;
using Duskwalk.Game.Inventory;
using Duskwalk.Game.Presentation;

namespace Duskwalk.Game.UI;

/// <summary>
/// The screen of ordinary play. Picking an item in the inventory bar opens the item screen; the menu button,
/// Escape, or the pad's B or Start open the menu; H (or the pad's Back) the history of what was said. The quest
/// line follows the language when the player switches it.
/// </summary>
public class PlayUIState : UIState
{
    /// <summary>The mark before a quest's text: a white square and a space.</summary>
    public const string QuestPrefix = "\u25A1 ";

    /// <summary>The line that shows the current quest.</summary>
    [Authored] private Text? _questText;

    /// <summary>The preference key of the stored quest, whose text the quest line shows.</summary>
    public const string QuestKey = "quest";

    private InventorySelectedItem? _selectedItem;
    private TextManager? _texts;
    private readonly Action _onItemSelected;
    private readonly Action _onTableBuilt;

    public PlayUIState()
    {
        _onItemSelected = OnItemSelected;
        _onTableBuilt = OnTableBuilt;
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

    protected override void Awake()
    {
        base.Awake();
        _texts = Scene.Find<TextManager>();
        if (_texts is not null)
            _texts.TableBuilt += _onTableBuilt;
    }

    protected override void OnDestroy()
    {
        if (_texts is { IsDestroyed: false })
            _texts.TableBuilt -= _onTableBuilt;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SelectedItem.InventoryItemSelected += _onItemSelected;
    }

    protected override void Update()
    {
        var input = Scene.Input;
        if ((BackReleased() || Controls.Released(input, PadButton.Start, CurrentSince)) && Scene.Find<InventoryBar>() is not { HadTheKeysThisFrame: true })
            OpenMenu();
        else if (KeyReleased(Key.H) || Controls.Released(input, PadButton.Back, CurrentSince))
        {
            Services.Get<AudioManager>(this).PlayButtonClickSound();
            Sibling<HistoryUIState>().Show(this);
        }
    }

    // Not the base: play's elements (quest line, inventory bar) stay shown beneath every later screen.
    protected override void OnDisable() => SelectedItem.InventoryItemSelected -= _onItemSelected;

    [Message]
    public void MenuButtonPressed()
    {
        // The press that opened the menu must not also walk the player.
        Services.Get<Mouse>(this).Interrupt();
        OpenMenu();
    }

    private void OpenMenu()
    {
        Services.Get<AudioManager>(this).PlayButtonClickSound();
        ChangeTo<MenuUIState>();
    }

    // The quest shown is the stored one: shown again in the language just built.
    private void OnTableBuilt()
    {
        var key = Scene.Prefs.GetString(QuestKey);
        if (key.Length > 0 && !string.IsNullOrEmpty(QuestText))
            QuestText = _texts!.Translate(key);
    }

    private void OnItemSelected() => ChangeTo<ItemUIState>();

    private InventorySelectedItem SelectedItem => _selectedItem ??= Services.Get<InventorySelectedItem>(this);

    private Text QuestLine => _questText ?? throw new InvalidOperationException($"Quest text is not set for the PlayUIState of '{Name}'.");
}
