using Duskwalk.Game.Core;

namespace Duskwalk.Game.Player;

/// <summary>Waits, in a run scene, for the pointer (or the way ahead) to be held to run again. It shows whatever the animator rests on.</summary>
public class PlayerNotRunningState : State
{
    protected override void Update()
    {
        if (Scene.Input.ScenePointerHeld || (GetComponent<SightDirection>() is { } sight && Controls.Holding(Scene.Input, sight.GetSightDirection())))
            this.ChangeSiblingState<PlayerRunningState>();
    }
}
