using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;
using Duskwalk.Game.Damage;

namespace Duskwalk.Game.Player;

/// <summary>Marks the player character's root object; everything finds the player as the first active one.</summary>
public sealed class Player : Behaviour, IPlayerCharacter
{
    public float? Facing => GetComponent<SightDirection>() is { IsDestroyed: false } sight ? sight.GetSightDirection() : null;

    public event Action? FacingChanged
    {
        add
        {
            if (GetComponent<SightDirection>() is { } sight)
                sight.SightDirectionChanged += value;
        }
        remove
        {
            if (GetComponent<SightDirection>() is { } sight)
                sight.SightDirectionChanged -= value;
        }
    }

    public bool IsWalking => GetComponent<StateMachine>()?.CurrentState is PlayerWalkState;

    public void StopWalking() => GetComponent<Walker>()?.StopWalk(false);

    /// <summary>The health of the scene's player, on its object or below it.</summary>
    internal static Health HealthOf(Component asker)
    {
        var player = Services.Get<Player>(asker);
        return player.GetComponentInChildren<Health>()
               ?? throw new InvalidOperationException($"'{asker.Name}' needs the player's health, and the player '{player.Name}' has no Health on its object or below it.");
    }
}
