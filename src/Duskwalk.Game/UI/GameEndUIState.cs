using System.Collections;
using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Platform;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.Tasks;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.Presentation.Actions;

namespace Duskwalk.Game.UI;

/// <summary>
/// The last screen of a finished game: the credits appear one after another, then two buttons. Where the game
/// has a page of its own in the platform's store (an authored link), they lead there, for feedback and for
/// more games. Where it has none, a link would lead nowhere: they are "Play again", a new game, and "Quit",
/// shown only where the platform quits.
/// </summary>
public class GameEndUIState : UIState
{
    public const string FeedbackEvent = "feedback_button_clicked";
    public const string MoreGamesEvent = "more_games_button_clicked";

    [Authored] private List<GameObject?> _objectsToEnable = [];
    [Authored] private float _firstDelay = 1f;
    [Authored] private float _buttonsDelay = 0.5f;
    [Authored] private AudioClip? _showSound;

    /// <summary>The game's page in the iOS store, opened on iPhones; empty while it has none.</summary>
    [Authored] private string _iosStoreLink = "";

    /// <summary>The game's page in the Android store, opened on every other platform; empty while it has none.</summary>
    [Authored] private string _androidStoreLink = "";

    /// <summary>Shown after the credits when the platform has a page to go to: feedback and more games.</summary>
    [Authored] private List<GameObject?> _storeButtons = [];

    /// <summary>Shown after the credits when it has none.</summary>
    [Authored] private GameObject? _playAgainButton;

    /// <summary>Shown after "Play again" when it has none, and only where the game can quit.</summary>
    [Authored] private GameObject? _quitButton;

    /// <summary>Forgets the finished game and opens the first level: the menu's new game.</summary>
    [Authored] private Interactive? _newGame;

    /// <summary>The store page of the platform the game runs on; empty when there is none.</summary>
    public string StoreLink => Scene.Platform.Kind == PlatformKind.Ios ? _iosStoreLink : _androidStoreLink;

    protected override void OnEnable()
    {
        base.OnEnable();
        foreach (var hidden in _objectsToEnable)
            Hide(hidden);
        foreach (var hidden in _storeButtons)
            Hide(hidden);
        Hide(_playAgainButton);
        Hide(_quitButton);
        StartTask(Reveal());
    }

    [Message]
    public void FeedbackButtonClicked()
    {
        AnalyticsAction.Log(Scene, FeedbackEvent);
        Scene.Platform.OpenUrl(StoreLink);
    }

    [Message]
    public void MoreGamesButtonClicked()
    {
        AnalyticsAction.Log(Scene, MoreGamesEvent);
        Scene.Platform.OpenUrl(StoreLink);
    }

    /// <summary>Back to play, and the game starts over from the beginning; the language and the settings stay.</summary>
    [Message]
    public void PlayAgainButtonClicked()
    {
        var newGame = _newGame ?? throw new InvalidOperationException($"New game interactive is not set for the GameEndUIState of '{Name}'.");
        Services.Get<AudioManager>(this).PlayButtonClickSound();
        ChangeTo<PlayUIState>();
        newGame.Interact();
    }

    [Message]
    public void QuitButtonClicked()
    {
        Services.Get<AudioManager>(this).PlayButtonClickSound();
        Scene.Platform.Quit();
    }

    private static void Hide(GameObject? shown)
    {
        if (GameObject.Exists(shown))
            shown!.SetActive(false);
    }

    /// <summary>The credits, then the buttons that lead somewhere from here.</summary>
    private List<GameObject?> Revealed()
    {
        var revealed = new List<GameObject?>(_objectsToEnable);
        if (StoreLink.Length > 0)
            revealed.AddRange(_storeButtons);
        else
        {
            revealed.Add(_playAgainButton);
            if (Scene.Platform.CanQuit)
                revealed.Add(_quitButton);
        }

        return revealed;
    }

    private IEnumerator Reveal()
    {
        yield return new WaitForSeconds(_firstDelay);
        foreach (var shown in Revealed())
        {
            if (shown is null)
                continue;
            yield return new WaitForSeconds(_buttonsDelay);
            if (GameObject.Exists(shown))
                shown.SetActive(true);
            Services.Get<AudioManager>(this).PlaySound(_showSound);
        }
    }

    protected override void OnValidate(ValidationReport report)
    {
        base.OnValidate(report);
        if (!(_firstDelay >= 0f) || !(_buttonsDelay >= 0f))
            report.Error($"'{Name}': the GameEndUIState's delays must be 0 or more (_firstDelay {_firstDelay}, _buttonsDelay {_buttonsDelay}).");
        if (_playAgainButton is not null && _newGame is null)
            report.Error($"'{Name}': the end screen offers to play again, and has no new game interactive (_newGame) to start it with.");
    }
}
