using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Presentation;

namespace Duskwalk.Game.UI;

/// <summary>The pause menu over play.</summary>
public class MenuUIState : UIState
{
    [Message]
    public void ContinueButtonPressed()
    {
        Services.Get<AudioManager>(this).PlayButtonClickSound();
        ChangeTo<PlayUIState>();
    }
}
