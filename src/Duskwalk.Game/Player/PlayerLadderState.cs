using Duskwalk.Game.Core;

namespace Duskwalk.Game.Player;

/// <summary>The player on a ladder; scripts move him, this state only shows the climb.</summary>
public class PlayerLadderState : State
{
    public const string AnimationFlag = "Ladder";

    protected override void OnEnable() => this.SetAnimationFlag(AnimationFlag, true);

    protected override void OnDisable() => this.SetAnimationFlag(AnimationFlag, false);
}
