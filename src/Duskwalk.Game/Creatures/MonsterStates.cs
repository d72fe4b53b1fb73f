using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Damage;

namespace Duskwalk.Game.Creatures;

/// <summary>What the monster states look up alike: the monster they belong to, its health and the player's.</summary>
internal static class MonsterStates
{
    /// <summary>The first Health among the monster's object (the state's own or an ancestor marked Monster) and its descendants.</summary>
    public static Health MonsterHealth(this State state)
    {
        var monster = state.GetComponentInParent<Monster>();
        var root = monster is null ? state.GameObject : monster.GameObject;
        return root.GetComponentInChildren<Health>()
               ?? throw new InvalidOperationException($"'{state.Name}': the monster has no Health on its object or below it.");
    }

    /// <summary>Whether the scene has an active player whose health is above 0.</summary>
    public static bool PlayerLives(this State state) => PlayerHealth(state.Scene.Find<Player.Player>()) > 0;

    /// <summary>The current health of <paramref name="player"/>; 0 when there is none.</summary>
    public static int PlayerHealth(Player.Player? player)
    {
        if (!Component.Exists(player))
            return 0;
        var health = player!.GetComponentInChildren<Health>()
                     ?? throw new InvalidOperationException($"'{player.Name}': the player has no Health on his object or below it.");
        return health.GetCurrentValue();
    }
}
