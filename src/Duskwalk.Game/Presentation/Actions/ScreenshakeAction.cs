using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Presentation.Actions;

/// <summary>Shakes the camera at a level.</summary>
public class ScreenshakeAction : ActionParent
{
    [Authored] private ShakeLevel _shakeLevel = ShakeLevel.Average;

    public override IEnumerator Execute()
    {
        Shake(this, _shakeLevel);
        yield break;
    }

    /// <summary>Shakes the scene's camera, for anyone's feedback.</summary>
    public static void Shake(Component asker, ShakeLevel level) => Services.Get<CameraShaker>(asker).Shake(level);
}
