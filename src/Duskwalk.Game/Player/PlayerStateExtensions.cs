using Duskwalk.Engine.Animation;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Player;

/// <summary>What the player's states do alike: show themselves through the animator's flags.</summary>
internal static class PlayerStateExtensions
{
    /// <summary>Raises or lowers a flag of the animator on the player's object; the clips themselves are authored.</summary>
    public static void SetAnimationFlag(this State state, string flag, bool value) => state.GetComponent<Animator>()?.SetBool(flag, value);
}
