/*
 * Plays whole rounds between the player and the monsters. FinishTurn on the player's state passes
 * the turn to MonstersTurnState, which blocks input, sends the living monsters one at a time into
 * their turn state, waits until each is idle again, and then gives the turn back. Fighter builds
 * monsters that write their state changes to the shared journal, so the tests can read who moved
 * and in what order. The keeper is built in the constructor, and the monsters are added by each
 * test.
 */
using Duskwalk.Game.Core;
using Duskwalk.Game.Creatures;
using Duskwalk.Game.Damage;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Creatures;

/// <summary>A fight with its turn keeper; each monster's move is a fifth of a second in its turn state, then rest.</summary>
public class TurnTests
{
    private readonly CombatRig _rig = new();
    private readonly StateMachine _keeper;

    public TurnTests()
    {
        var builder = _rig.Game.Object("Turns")
            .With<TurnsManager>()
            .With<StateMachine>(out var machine)
            .With<PlayerTurnState>(out var playerTurn)
            .With<MonstersTurnState>();
        // The start state is a component on the same object, so it is linked through the out
        // variables before Build completes the keeper.
        machine.Set("_startState", playerTurn);
        _keeper = builder.Build().GetComponent<StateMachine>()!;
    }

    private PlayerTurnState PlayerTurn => _keeper.GetComponent<PlayerTurnState>()!;

    private MonsterParts Fighter(string name, float x, int health = 5)
    {
        // A rest of 100 s is longer than these tests run, so a monster enters its turn state when
        // the keeper sends it and not because its rest ran out.
        var monster = _rig.Monster(x: x, name: name, idleSeconds: 100f, turnDelay: 0.2f, health: health);
        monster.Machine.StateChanged += () => _rig.Game.Journal.Add($"{name} {monster.Current!.GetType().Name}");
        return monster;
    }

    /// <summary>
    /// Counts the blockers themselves, so one left behind in the scene is noticed as well as input
    /// still being blocked.
    /// </summary>
    private int Blockers => _rig.Scene.FindAll<Game.UI.GameInputBlocker>().Count;

    [Fact]
    public void Without_a_living_monster_the_turn_comes_straight_back_and_input_stays_free()
    {
        var dead = Fighter("Dead Rat", 3f, health: 5);
        dead.Health.SetHealth(0);
        _rig.Game.Journal.Clear();

        PlayerTurn.FinishTurn();
        // Looked at early and again at 0.15 s. With living monsters the turn has changed hands by
        // 0.12 s, so the second look would catch a late handover.
        _rig.RunFor(0.05f);
        Assert.IsType<PlayerTurnState>(_keeper.CurrentState);
        _rig.RunFor(0.1f);

        Assert.IsType<PlayerTurnState>(_keeper.CurrentState);
        Assert.False(_rig.InputBlocked);
        Assert.Equal(0, Blockers);
        Assert.Empty(_rig.Game.Journal.Entries);
    }

    [Fact]
    public void Living_monsters_move_one_after_another_from_the_last_found_with_input_blocked_then_the_player_moves()
    {
        Fighter("Rat", 2f);
        Fighter("Dead Rat", 3f).Health.SetHealth(0);
        Fighter("Bat", 4f);
        // The expected order is taken from FindAll and reversed, so the test does not rely on the
        // order in which the scene lists its monsters.
        var order = _rig.Scene.FindAll<Monster>().Select(m => m.Name).Where(n => n != "Dead Rat").Reverse().ToList();
        _rig.Game.Journal.Clear();

        PlayerTurn.FinishTurn();
        // By 0.12 s the first monster is moving. By 0.37 s its 0.2 s move is over and the second
        // has begun, and by 0.62 s both are at rest, which makes two journal entries for each.
        _rig.RunFor(0.12f);
        Assert.IsType<MonstersTurnState>(_keeper.CurrentState);
        Assert.True(_rig.InputBlocked);
        Assert.Equal([$"{order[0]} MonsterTurnState"], _rig.Game.Journal.Entries);

        _rig.RunFor(0.25f);
        Assert.True(_rig.InputBlocked);
        Assert.Equal([$"{order[0]} MonsterTurnState", $"{order[0]} MonsterIdleState", $"{order[1]} MonsterTurnState"], _rig.Game.Journal.Entries);

        _rig.RunFor(0.25f);
        Assert.Equal(4, _rig.Game.Journal.Entries.Count);
        Assert.IsType<PlayerTurnState>(_keeper.CurrentState);
        Assert.False(_rig.InputBlocked);
        Assert.Equal(0, Blockers);
    }

    [Fact]
    public void A_move_that_never_comes_to_rest_holds_the_turn_and_the_block_until_the_monster_is_gone()
    {
        var rat = Fighter("Rat", 2f);
        // With Mika dead the turn state does not move on after its delay, so the rat cannot come
        // to rest.
        _rig.Mika.Health.SetHealth(0);

        PlayerTurn.FinishTurn();
        _rig.RunFor(5f);
        Assert.IsType<MonsterTurnState>(rat.Current);
        Assert.IsType<MonstersTurnState>(_keeper.CurrentState);
        Assert.True(_rig.InputBlocked);

        // Destroying the rat is enough to release the keeper, which must not go on waiting for a
        // monster that is gone.
        _rig.Scene.Destroy(rat.Root);
        _rig.Step(2);

        Assert.IsType<PlayerTurnState>(_keeper.CurrentState);
        Assert.False(_rig.InputBlocked);
    }

    [Fact]
    public void A_monster_killed_during_its_own_move_still_ends_it_at_rest()
    {
        var rat = Fighter("Rat", 2f);

        PlayerTurn.FinishTurn();
        _rig.RunFor(0.12f);
        // The rat dies partway through its 0.2 s move. The keeper still waits for it to become
        // idle, so death alone does not end a move that has begun.
        rat.Health.SetHealth(0);
        _rig.Step();
        Assert.IsType<MonstersTurnState>(_keeper.CurrentState);

        _rig.RunFor(0.25f);
        Assert.IsType<MonsterIdleState>(rat.Current);
        Assert.IsType<PlayerTurnState>(_keeper.CurrentState);
    }

    [Fact]
    public void Finishing_the_turn_again_while_the_monsters_move_does_not_start_their_turn_over()
    {
        Fighter("Rat", 2f);
        Fighter("Bat", 4f);
        _rig.Game.Journal.Clear();

        PlayerTurn.FinishTurn();
        _rig.RunFor(0.15f);
        PlayerTurn.FinishTurn();
        _rig.RunFor(1f);

        // Two monsters with two state changes each. A turn started over would add more entries.
        Assert.Equal(4, _rig.Game.Journal.Entries.Count);
        Assert.IsType<PlayerTurnState>(_keeper.CurrentState);
        Assert.False(_rig.InputBlocked);
    }

    [Fact]
    public void A_monster_without_the_states_of_a_fight_is_reported_and_passed_over()
    {
        // The ghost is alive and so is due a move, but it has no state machine and no turn or idle
        // state.
        _rig.Game.Object("Ghost").With<Monster>().With<Health>(h => h.Set("_healthOriginal", 3).Set("_healthCurrent", 3)).Build();
        var rat = Fighter("Rat", 2f);
        _rig.Game.Host.ExpectError("Monster 'Ghost' cannot take its turn");

        PlayerTurn.FinishTurn();
        _rig.RunFor(0.5f);

        Assert.IsType<MonsterIdleState>(rat.Current);
        // Both entries are the rat's, so the ghost neither moved nor kept the rat from its turn.
        Assert.Equal(2, _rig.Game.Journal.Entries.Count);
        Assert.IsType<PlayerTurnState>(_keeper.CurrentState);
        Assert.Contains(_rig.Scene.Log.Lines, l => l.Text.StartsWith("Monster 'Ghost' cannot take its turn", StringComparison.Ordinal));
    }
}
