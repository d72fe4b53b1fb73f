using Duskwalk.Engine.Objects;

namespace Duskwalk.Game.Inventory;

/// <summary>Marks a ranged weapon.</summary>
public sealed class DistanceAttack : Component;
