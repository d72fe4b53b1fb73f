using Duskwalk.Game.Core;

namespace Duskwalk.Game.Player;

/// <summary>The player at rest. The idle clip is the animator's default, so this state needs no flag of its own.</summary>
public class PlayerIdleState : State;
