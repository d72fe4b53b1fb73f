using Duskwalk.Engine.Objects;

namespace Duskwalk.Game.Progress;

/// <summary>
/// A numbered way into a level. The player is put at this object's position, facing right when its
/// horizontal scale is 0 or more and left when it is negative. An <see cref="Interaction.Interactive"/> on
/// the same object runs as the player comes in; the entrance itself is removed once the player is placed.
/// </summary>
public sealed class Entrance : Component
{
    [Authored] private int _number;

    public int Number => _number;

    /// <summary>The way the player faces on entering: +1 right, -1 left.</summary>
    public float Facing => Transform.LocalScale.X >= 0f ? 1f : -1f;
}
