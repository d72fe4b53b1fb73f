using Duskwalk.Engine.Objects;

namespace Duskwalk.Game.Progress;

/// <summary>One fact the game can remember. It has no data: the asset's name is the fact, and that name is what is stored.</summary>
public class MemorySO : Asset;
