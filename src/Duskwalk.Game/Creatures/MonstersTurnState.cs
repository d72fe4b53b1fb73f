using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.Tasks;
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
    private MonstersTurn? _turn;

    // Made with the fight, since its first turn comes after the first blow.
    protected override void Awake() => _turn = new MonstersTurn(this) { Task = new GameTask(this) };

    protected override void OnEnable()
    {
        _inputBlockerInstance = new Spawned<GameInputBlocker>(Services.Get<InputBlockManager>(this).BlockGameInput());
        // Every turn of a fight runs in the last turn's routine and task; a turn entered while the last one still
        // goes on has its own.
        if (_turn is not { Task.IsRunning: false })
            _turn = new MonstersTurn(this);
        _turn.Begin();
        _turn.Task = StartTask(_turn, _turn.Task);
    }

    protected override void OnDisable()
    {
        if (_inputBlockerInstance.Copy is { } blocker)
            Scene.Destroy(blocker.GameObject);
        _inputBlockerInstance = default;
    }

    /// <summary>
    /// The turn as a task: each monster found at its start, from the last to the first, is sent to its turn state,
    /// and the task waits a frame at a time until it rests in its idle state (or is gone); then the player's turn.
    /// </summary>
    private sealed class MonstersTurn(MonstersTurnState state) : IEnumerator
    {
        public GameTask? Task;

        // Room for the monsters of any shipped fight, so that the first turn finds them without the list growing.
        private readonly List<Monster> _monsters = new(4);
        private int _next;
        private Monster? _moving;
        private StateMachine? _machine;
        private MonsterIdleState? _idle;

        public object? Current => null;

        public void Begin()
        {
            _monsters.Clear();
            state.Scene.FindAll(_monsters);
            _next = _monsters.Count - 1;
            _moving = null;
        }

        public bool MoveNext()
        {
            if (_moving is not null)
            {
                if (Exists(_moving) && _machine!.CurrentState != _idle)
                    return true;
                _moving = null;
            }

            for (; _next >= 0; _next--)
            {
                var monster = _monsters[_next];
                if (!Exists(monster))
                    continue;
                var move = state.MoveOf(monster);
                if (move is null || move.Value.Health.GetCurrentValue() <= 0)
                    continue;
                var (_, machine, turn, idle) = move.Value;
                machine.ChangeState(turn);
                if (Exists(monster) && machine.CurrentState != idle)
                {
                    (_moving, _machine, _idle) = (monster, machine, idle);
                    _next--;
                    return true;
                }
            }

            _monsters.Clear();
            var keeper = state.GetComponent<StateMachine>()
                         ?? throw new InvalidOperationException($"'{state.Name}': the MonstersTurnState has no StateMachine beside it.");
            keeper.ChangeState(state.GetComponent<PlayerTurnState>()
                               ?? throw new InvalidOperationException($"'{state.Name}': the turn keeper has no PlayerTurnState."));
            return false;
        }

        public void Reset() => throw new NotSupportedException();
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
