using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Creatures;

/// <summary>The player's move in a fight; the scene's scripts decide what it is and end it with <see cref="FinishTurn"/>.</summary>
public class PlayerTurnState : State
{
    /// <summary>Seconds between the end of the player's move and the monsters' turn.</summary>
    public const float MonstersTurnDelay = 0.1f;

    private readonly Action _startMonstersTurn;

    public PlayerTurnState()
    {
        _startMonstersTurn = StartMonstersTurn;
    }

    /// <summary>Ends the player's move; called by name from the scene's scripts.</summary>
    [Message]
    public void FinishTurn() => Invoke(_startMonstersTurn, MonstersTurnDelay);

    private void StartMonstersTurn()
    {
        var machine = GetComponent<StateMachine>()
                      ?? throw new InvalidOperationException($"'{Name}': the PlayerTurnState has no StateMachine beside it.");
        // A second call during the monsters' turn would start that turn over with every monster again.
        if (machine.CurrentState is MonstersTurnState)
            return;
        machine.ChangeState(GetComponent<MonstersTurnState>()
                            ?? throw new InvalidOperationException($"'{Name}': the turn keeper has no MonstersTurnState."));
    }
}
