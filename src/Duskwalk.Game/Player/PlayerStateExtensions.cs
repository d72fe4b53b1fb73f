using Duskwalk.Engine.Animation;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Player;

/// <summary>What the player's states do alike: show themselves through the animator's flags, and answer to the names scripts give them.</summary>
internal static class PlayerStateExtensions
{
    /// <summary>Raises or lowers a flag of the animator on the player's object; the clips themselves are authored.</summary>
    public static void SetAnimationFlag(this State state, string flag, bool value) => state.GetComponent<Animator>()?.SetBool(flag, value);

    /// <summary>
    /// Whether a script's <paramref name="name"/> names this state of the player: it is looked for in the state's
    /// description, "Player (PlayerDeadState)", so part of a class name will do.
    /// </summary>
    public static bool IsNamedBy(this State state, Player player, string name) =>
        (player.Name + " (" + state.GetType().Name + ")").Contains(name, StringComparison.Ordinal);
}
