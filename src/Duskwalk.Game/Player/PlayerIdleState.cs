using Duskwalk.Game.Core;

namespace Duskwalk.Game.Player;

/// <summary>The player at rest.</summary>
public class PlayerIdleState : State;
