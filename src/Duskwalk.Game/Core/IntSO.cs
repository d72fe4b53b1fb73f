namespace Duskwalk.Game.Core;

/// <summary>A shared integer; every write notifies.</summary>
public class IntSO() : SharedValue<int>(0);
