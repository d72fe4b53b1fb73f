using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;
using Duskwalk.Game.Damage;
using Duskwalk.Game.UI;

namespace Duskwalk.Game.Creatures;

/// <summary>
/// The monsters' turn of a fight: with game input blocked, every living monster makes its move in turn, from
/// the last found to the first, each starting in its turn state and done when it rests in its idle state;
/// then the turn goes back to the player.
/// </summary>
public class MonstersTurnState : State
{
    private Spawned<GameInputBlocker> _inputBlockerInstance;

    protected override void OnEnable()
    {
        _inputBlockerInstance = new Spawned<GameInputBlocker>(Services.Get<InputBlockManager>(this).BlockGameInput());
        StartTask(MonstersTurn());
    }

    protected override void OnDisable()
    {
        if (_inputBlockerInstance.Copy is { } blocker)
            Scene.Destroy(blocker.GameObject);
        _inputBlockerInstance = default;
    }

    private IEnumerator MonstersTurn()
    {
        var monsters = Scene.FindAll<Monster>();
        for (var i = monsters.Count - 1; i >= 0; i--)
        {
            var monster = monsters[i];
            if (!Exists(monster))
                continue;
            var move = MoveOf(monster);
            if (move is null || move.Value.Health.GetCurrentValue() <= 0)
                continue;
            var (_, machine, turn, idle) = move.Value;
            machine.ChangeState(turn);
            while (Exists(monster) && machine.CurrentState != idle)
                yield return null;
        }

        var keeper = GetComponent<StateMachine>()
                     ?? throw new InvalidOperationException($"'{Name}': the MonstersTurnState has no StateMachine beside it.");
        keeper.ChangeState(GetComponent<PlayerTurnState>()
                           ?? throw new InvalidOperationException($"'{Name}': the turn keeper has no PlayerTurnState."));
    }

    /// <summary>What a monster needs to take part; one that lacks any of it is reported and passed over, so the fight goes on.</summary>
    private (Health Health, StateMachine Machine, MonsterTurnState Turn, MonsterIdleState Idle)? MoveOf(Monster monster)
    {
        var health = monster.GetComponentInChildren<Health>();
        var machine = monster.GetComponentInChildren<StateMachine>();
        var turn = machine?.GetComponent<MonsterTurnState>();
        var idle = machine?.GetComponent<MonsterIdleState>();
        if (health is not null && machine is not null && turn is not null && idle is not null)
            return (health, machine, turn, idle);
        Scene.Log.Error($"Monster '{monster.Name}' cannot take its turn: it needs a Health and a StateMachine with a MonsterTurnState and a MonsterIdleState on or below it.");
        return null;
    }
}
