using Duskwalk.Engine;

namespace Duskwalk.Game.Player;

/// <summary>Marks the player character's root object; everything finds the player as the first active one.</summary>
public sealed class Player : Behaviour;
