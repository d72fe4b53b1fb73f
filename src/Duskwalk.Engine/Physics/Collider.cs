using System.Numerics;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Physics;

/// <summary>
/// A shape in the scene's physics. It takes part while it is enabled on an object that is active in the
/// scene, and leaves when either stops. Contact notices name the other side by this type.
/// </summary>
public abstract class Collider : Behaviour
{
    [Authored] private bool _isTrigger;

    /// <summary>A trigger is an area: it reports what enters and leaves it but stops nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>
    /// The rigid body this collider belongs to: the nearest body in play on its own object or an ancestor.
    /// None while the collider itself is out of play.
    /// </summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>The collider's box in world space, where it stands now.</summary>
    public RectF Bounds
    {
        get
        {
            ComputeBounds(out var min, out var max);
            return RectF.FromMinMax(min, max);
        }
    }

    /// <summary>In the physics world's list of colliders in play.</summary>
    internal bool InPlay { get; set; }

    /// <summary>Given when the collider first comes into play and never reused: it orders pairs and names them in the contact table.</summary>
    internal int Serial { get; set; }

    // The world box as of the physics world's last look, and where it sits in the broadphase.
    internal Vector2 Min;
    internal Vector2 Max;
    internal CellRange Cells;
    internal bool InCells;
    internal bool Oversized;
    internal int QueryStamp;

    internal abstract void ComputeBounds(out Vector2 min, out Vector2 max);

    protected internal sealed override void OnEnable() => Scene.Physics.Register(this);

    protected internal sealed override void OnDisable() => Scene.Physics.Unregister(this);
}
