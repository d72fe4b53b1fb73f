using System.Collections;
using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Tasks;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Presentation;

namespace Duskwalk.Game.UI;

/// <summary>
/// The death screen, shown when the player dies or is arrested: the view fades to the cover colour, the
/// music stops, the labels and the retry button appear one after another, and retry reloads the saved game.
/// </summary>
public class DeadUIState : UIState
{
    /// <summary>Labels and buttons, shown in this order.</summary>
    [Authored] private List<GameObject?> _objectsToEnable = [];

    /// <summary>Seconds before each of them is shown.</summary>
    [Authored] private float _enableDelay = 0.5f;

    [Authored] private Image? _retryButtonIcon;
    [Authored] private Sprite? _heartIcon;

    /// <summary>Reloads the saved game.</summary>
    [Authored] private Interactive? _loadGameInteractive;

    [Authored] private float _fadeInSeconds = 1f;
    [Authored] private AudioClip? _showSound;
    [Authored] private AudioClip? _retrySound;

    private ILevels? _levelManager;
    private readonly Action _startReveal;
    private readonly Action _onLevelOpened;

    public DeadUIState()
    {
        _startReveal = StartReveal;
        _onLevelOpened = OnLevelOpened;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _levelManager = Services.Get<ILevels>(this);
        if (_retryButtonIcon is not null)
            _retryButtonIcon.Sprite = _heartIcon;
        HideObjects();
        Services.Get<FadeManager>(this).FadeIn(_fadeInSeconds, true);
        Services.Get<AudioManager>(this).StopAllMusic();
        Invoke(_startReveal, _fadeInSeconds);
    }

    [Message]
    public void OnRetryButtonClick()
    {
        Services.Get<AudioManager>(this).PlayButtonClickSound();
        HideObjects();
        HoldGameInputWhileLeaving();
        var levels = _levelManager ??= Services.Get<ILevels>(this);
        levels.LevelOpened += _onLevelOpened;
        (_loadGameInteractive ?? throw new InvalidOperationException($"Load game interactive is not set for the DeadUIState of '{Name}'.")).Interact();
    }

    private void StartReveal() => StartTask(Reveal());

    // Runs to the end even if the screen changes meanwhile: it belongs to the screens' object, not to this screen being current.
    private IEnumerator Reveal()
    {
        foreach (var shown in _objectsToEnable)
        {
            yield return new WaitForSeconds(_enableDelay);
            if (GameObject.Exists(shown))
                shown!.SetActive(true);
            Services.Get<AudioManager>(this).PlaySound(_showSound);
        }
    }

    private void HideObjects()
    {
        foreach (var hidden in _objectsToEnable)
            if (GameObject.Exists(hidden))
                hidden!.SetActive(false);
    }

    private void OnLevelOpened()
    {
        _levelManager!.LevelOpened -= _onLevelOpened;
        Services.Get<AudioManager>(this).PlaySound(_retrySound);
        ChangeTo<PlayUIState>();
    }

    protected override void OnValidate(ValidationReport report)
    {
        base.OnValidate(report);
        if (!(_enableDelay >= 0f) || !(_fadeInSeconds >= 0f))
            report.Error($"'{Name}': the DeadUIState's delays must be 0 or more (_enableDelay {_enableDelay}, _fadeInSeconds {_fadeInSeconds}).");
    }
}
