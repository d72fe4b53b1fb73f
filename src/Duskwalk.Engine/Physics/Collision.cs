using System.Numerics;
using Duskwalk.Engine.Objects;

namespace Duskwalk.Engine.Physics;

/// <summary>What a collision notice tells the receiving side: the other collider and where the two touch.</summary>
public readonly struct Collision(Collider collider, Vector2 point, Vector2 normal)
{
    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; } = collider;

    /// <summary>The other side's body, if it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public GameObject GameObject => Collider.GameObject;

    /// <summary>The middle of where the two boxes meet, in world units.</summary>
    public Vector2 Point { get; } = point;

    /// <summary>Unit vector across the touching faces, pointing from the other collider towards the receiving one.</summary>
    public Vector2 Normal { get; } = normal;
}
