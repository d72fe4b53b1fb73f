using Duskwalk.Engine.Objects;

namespace Duskwalk.Game.Creatures;

/// <summary>
/// Marks the keeper of a fight's turns. Its object carries a state machine with a <see cref="PlayerTurnState"/>
/// and a <see cref="MonstersTurnState"/>; scenes switch the object on for as long as the fight lasts.
/// </summary>
public sealed class TurnsManager : Behaviour;
