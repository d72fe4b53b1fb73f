using System.Numerics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Physics;

/// <summary>
/// Makes the colliders on its object and below it one moving body, and lets contacts be reported for them.
/// A kinematic body is moved by game code (or by its velocity) and goes through everything; a dynamic body
/// falls with gravity and comes to rest on solid boxes. A body takes part while enabled on an active object.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    [Authored] private bool _isKinematic;
    [Authored] private float _gravityScale = 1f;
    private Vector2 _velocity;

    public bool IsKinematic
    {
        get => _isKinematic;
        set => _isKinematic = value;
    }

    /// <summary>How strongly gravity pulls a dynamic body: 0 floats, 1 falls at the world's gravity.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            if (!float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Rigid body of '{Name}': the gravity scale must be finite.");
            _gravityScale = value;
        }
    }

    /// <summary>World units per second. A dynamic body loses the part of it that a solid box stops.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Rigid body of '{Name}': the velocity must be finite.");
            _velocity = value;
        }
    }

    internal bool InPlay { get; set; }

    internal int Serial { get; set; }

    /// <summary>The colliders in play that belong to this body, in the order they came into play.</summary>
    internal List<Collider> Colliders { get; } = [];

    protected internal override void OnEnable() => Scene.Physics.Register(this);

    protected internal override void OnDisable() => Scene.Physics.Unregister(this);
}
