using Duskwalk.Game.Core;
using Duskwalk.Game.Presentation;

namespace Duskwalk.Game.UI;

/// <summary>
/// The first screen: covers the view while the scene settles, then hands over to the language screen. No press
/// reaches the scene before the view has first been uncovered.
/// </summary>
public class BeginUIState : UIState
{
    public const float LanguageDelay = 0.1f;

    protected override void OnEnable()
    {
        base.OnEnable();
        Services.Get<FadeManager>(this).SetAlpha(1f);
        HoldGameInputWhileLeaving();
        Invoke(ShowLanguages, LanguageDelay);
    }

    private void ShowLanguages() => ChangeTo<LanguageUIState>();
}
