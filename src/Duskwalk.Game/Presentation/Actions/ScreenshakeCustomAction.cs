using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.Presentation.Actions;

/// <summary>Shakes the camera for a chosen time by up to a chosen offset.</summary>
public class ScreenshakeCustomAction : ActionParent
{
    [Authored] private float _seconds;
    [Authored] private float _offset;

    public override IEnumerator Execute()
    {
        Services.Get<CameraShaker>(this).ShakeCustom(_seconds, _offset);
        yield break;
    }
}
