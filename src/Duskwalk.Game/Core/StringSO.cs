namespace Duskwalk.Game.Core;

/// <summary>A shared string; every write notifies.</summary>
public class StringSO() : SharedValue<string>("");
