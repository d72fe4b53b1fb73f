/*
 * Plays two rounds in which the player ends the turn, the rat bites and the turn comes back. The
 * rat's turn leads to its attack state, and _afterAttackState sends it on to idle. Finishing the
 * player's turn starts each round, and three seconds of play let it complete.
 */
using Duskwalk.Game.Core;
using Duskwalk.Game.Creatures;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Creatures;

/// <summary>A fighting monster whose move is one bite: its turn leads to the attack, the attack to rest.</summary>
public class AttackThenRestTests
{
    private readonly CombatRig _rig = new();

    [Fact]
    public void A_monster_told_to_rest_after_its_bite_bites_once_in_its_turn_and_hands_the_turn_back()
    {
        var builder = _rig.Game.Object("Turns")
            .With<TurnsManager>()
            .With<StateMachine>(out var machine)
            .With<PlayerTurnState>(out var playerTurn)
            .With<MonstersTurnState>();
        machine.Set("_startState", playerTurn);
        var keeper = builder.Build().GetComponent<StateMachine>()!;
        // The idle time of 100 seconds far outlasts both runs.
        var rat = _rig.Monster(x: 1f, idleSeconds: 100f, turnDelay: 0.2f, turnTarget: g => g.GetComponent<MonsterAttackState>()!,
            configure: g => g.GetComponent<MonsterAttackState>()!.Set("_afterAttackState", g.GetComponent<MonsterIdleState>()!));

        keeper.GetComponent<PlayerTurnState>()!.FinishTurn();
        _rig.RunFor(3f);

        Assert.Equal(7, _rig.Mika.Health.GetCurrentValue());
        Assert.IsType<MonsterIdleState>(rat.Current);
        Assert.IsType<PlayerTurnState>(keeper.CurrentState);
        Assert.False(_rig.InputBlocked);

        keeper.GetComponent<PlayerTurnState>()!.FinishTurn();
        _rig.RunFor(3f);

        // Down from 7 to 4: a round costs 3 health, so a second bite within one turn would show
        // here.
        Assert.Equal(4, _rig.Mika.Health.GetCurrentValue());
        Assert.IsType<PlayerTurnState>(keeper.CurrentState);
    }
}
