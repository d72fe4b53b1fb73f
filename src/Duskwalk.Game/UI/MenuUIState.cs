using Duskwalk.Engine.Input;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Presentation;

namespace Duskwalk.Game.UI;

/// <summary>
/// The menu over play: continue, a hint, the history of what was said, the settings, a new game (after the player
/// confirms it) and, where the platform quits, quit. Escape (or the pad's B) goes back to play, or first closes the
/// question of a new game.
/// </summary>
public class MenuUIState : UIState
{
    /// <summary>Shown only where the game can quit; the system ends it elsewhere.</summary>
    [Authored] private GameObject? _quitButton;

    /// <summary>The question whether to start over, shown over the menu until answered.</summary>
    [Authored] private GameObject? _confirmGroup;

    /// <summary>Forgets the game and opens the first level.</summary>
    [Authored] private Interactive? _newGame;

    /// <summary>Whether the question of a new game is open.</summary>
    public bool Confirming => _confirmGroup is { ActiveSelf: true };

    protected override void OnEnable()
    {
        base.OnEnable();
        if (GameObject.Exists(_quitButton))
            _quitButton!.SetActive(Scene.Platform.CanQuit);
        ShowConfirm(false);
    }

    protected override void Update()
    {
        if (!BackReleased())
            return;
        if (Confirming)
            NewGameCancelled();
        else
            ContinueButtonPressed();
    }

    [Message]
    public void ContinueButtonPressed()
    {
        Click();
        ChangeTo<PlayUIState>();
    }

    [Message]
    public void SettingsButtonPressed()
    {
        Click();
        ChangeTo<SettingsUIState>();
    }

    /// <summary>The lines read so far; back here when it closes.</summary>
    [Message]
    public void HistoryButtonPressed()
    {
        Click();
        Sibling<HistoryUIState>().Show(this);
    }

    /// <summary>A hint for the goal shown now.</summary>
    [Message]
    public void HintButtonPressed()
    {
        Click();
        ChangeTo<HintUIState>();
    }

    [Message]
    public void NewGameButtonPressed()
    {
        Click();
        ShowConfirm(true);
    }

    [Message]
    public void NewGameCancelled()
    {
        Click();
        ShowConfirm(false);
    }

    /// <summary>Back to play, and the game starts over from the beginning; the language and the settings stay.</summary>
    [Message]
    public void NewGameConfirmed()
    {
        var newGame = _newGame ?? throw new InvalidOperationException($"New game interactive is not set for the MenuUIState of '{Name}'.");
        Click();
        ChangeTo<PlayUIState>();
        newGame.Interact();
    }

    [Message]
    public void QuitButtonPressed()
    {
        Click();
        Scene.Platform.Quit();
    }

    private void Click() => Services.Get<AudioManager>(this).PlayButtonClickSound();

    private void ShowConfirm(bool shown)
    {
        if (GameObject.Exists(_confirmGroup))
            _confirmGroup!.SetActive(shown);
    }

    protected override void OnValidate(ValidationReport report)
    {
        base.OnValidate(report);
        if (_confirmGroup is not null && _newGame is null)
            report.Error($"'{Name}': the menu asks whether to start a new game, and has no new game interactive (_newGame) to start it with.");
    }
}
