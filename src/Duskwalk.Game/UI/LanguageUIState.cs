using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.Presentation.Actions;

namespace Duskwalk.Game.UI;

/// <summary>
/// Asks for the language once: a returning player, whose choice is stored, goes straight on. Then builds
/// the text table, starts play through the start interactive and hands over to play once a level is open.
/// </summary>
public class LanguageUIState : UIState
{
    public const string LanguagePickedEvent = "language_picked";

    /// <summary>Opens the first level or loads the saved game.</summary>
    [Authored] private Interactive? _startLevel;

    [Authored] private GameObject? _buttonsGroup;

    private ILevels? _levelManager;
    private readonly Action _onLevelOpened;

    public LanguageUIState()
    {
        _onLevelOpened = OnLevelOpened;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (TextManager.StoredLanguage(Scene) is not null)
            LoadLanguage();
        else
            Services.Get<FadeManager>(this).FadeOut(1f, false);
    }

    [Message]
    public void RussianButton() => ChooseLanguage(TextManager.RussianColumn);

    [Message]
    public void EnglishButton() => ChooseLanguage(TextManager.EnglishColumn);

    [Message]
    public void JapaneseButton() => ChooseLanguage(TextManager.JapaneseColumn);

    private void ChooseLanguage(int language)
    {
        // Stored first: the table is built from the stored choice.
        Scene.Prefs.SetInt(TextManager.LanguageKey, language);
        var audio = Services.Get<AudioManager>(this);
        audio.PlaySound(audio.ButtonClickSound);
        LoadLanguage();
        AnalyticsAction.Log(Scene, LanguagePickedEvent);
    }

    private void LoadLanguage()
    {
        Services.Get<TextManager>(this).CreateDictionary();
        if (GameObject.Exists(_buttonsGroup))
            _buttonsGroup!.SetActive(false);
        HoldGameInputWhileLeaving();
        Levels.LevelOpened += _onLevelOpened;
        StartLevel.Interact();
    }

    private void OnLevelOpened()
    {
        Levels.LevelOpened -= _onLevelOpened;
        ChangeTo<PlayUIState>();
    }

    private ILevels Levels => _levelManager ??= Services.Get<ILevels>(this);

    private Interactive StartLevel => _startLevel ?? throw new InvalidOperationException($"Start level interactive is not set for the LanguageUIState of '{Name}'.");

    protected override void OnValidate(ValidationReport report)
    {
        base.OnValidate(report);
        if (_startLevel is null)
            report.Error($"'{Name}': the LanguageUIState has no start interactive (_startLevel) to begin play with.");
    }
}
