using System.Collections;
using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Platform;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.Tasks;
using Duskwalk.Game.Core;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.Presentation.Actions;

namespace Duskwalk.Game.UI;

/// <summary>The last screen of a finished game: the credits appear one after another, then two buttons leading to the store.</summary>
public class GameEndUIState : UIState
{
    public const string FeedbackEvent = "feedback_button_clicked";
    public const string MoreGamesEvent = "more_games_button_clicked";

    /// <summary>The developer's page in the iOS store.</summary>
    public const string IosStoreLink = "https://apps.apple.com/developer/duskwalk-games/id1500000000";

    /// <summary>The developer's page in the Android store, for every platform but iOS.</summary>
    public const string AndroidStoreLink = "https://play.google.com/store/apps/dev?id=5500000000000000000";

    [Authored] private List<GameObject?> _objectsToEnable = [];
    [Authored] private float _firstDelay = 1f;
    [Authored] private float _buttonsDelay = 0.5f;
    [Authored] private AudioClip? _showSound;

    protected override void OnEnable()
    {
        base.OnEnable();
        foreach (var hidden in _objectsToEnable)
            if (GameObject.Exists(hidden))
                hidden!.SetActive(false);
        StartTask(Reveal());
    }

    [Message]
    public void FeedbackButtonClicked()
    {
        AnalyticsAction.Log(Scene, FeedbackEvent);
        OpenStorePage();
    }

    [Message]
    public void MoreGamesButtonClicked()
    {
        AnalyticsAction.Log(Scene, MoreGamesEvent);
        OpenStorePage();
    }

    private void OpenStorePage() =>
        Scene.Platform.OpenUrl(Scene.Platform.Kind == PlatformKind.Ios ? IosStoreLink : AndroidStoreLink);

    private IEnumerator Reveal()
    {
        yield return new WaitForSeconds(_firstDelay);
        foreach (var shown in _objectsToEnable)
        {
            yield return new WaitForSeconds(_buttonsDelay);
            if (GameObject.Exists(shown))
                shown!.SetActive(true);
            Services.Get<AudioManager>(this).PlaySound(_showSound);
        }
    }

    protected override void OnValidate(ValidationReport report)
    {
        base.OnValidate(report);
        if (!(_firstDelay >= 0f) || !(_buttonsDelay >= 0f))
            report.Error($"'{Name}': the GameEndUIState's delays must be 0 or more (_firstDelay {_firstDelay}, _buttonsDelay {_buttonsDelay}).");
    }
}
