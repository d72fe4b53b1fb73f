using System.Numerics;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Physics;

/// <summary>
/// The scene's box physics: axis-aligned boxes, rigid bodies, contact notices at fixed steps, and casts
/// and point queries for the game.
/// <para>
/// Contact rules, the same at every fixed step:
/// <list type="bullet">
/// <item>A collider is in play while it is enabled on an object active in the scene. It belongs to the
/// nearest rigid body in play on its own object or an ancestor, if any.</item>
/// <item>A pair of colliders is considered when at least one of them belongs to a body (the player and
/// the monsters carry kinematic bodies, falling things dynamic ones) and they do not belong to the same
/// body. Two colliders without a body never report: a wall standing in a floor says nothing.</item>
/// <item>A pair is in contact while the boxes overlap or lie within <see cref="ContactOffset"/> of each
/// other, so a body resting on a floor stays in contact.</item>
/// <item>If either collider is a trigger the contact is a trigger contact: OnTriggerEnter on the step it
/// begins, OnTriggerStay on every later step while it lasts, OnTriggerExit on the first step it does not,
/// whatever the reason: the boxes parted, a collider or body was switched off, an object was deactivated
/// or destroyed. If both are solid it is a collision: OnCollisionEnter on the step it begins and nothing
/// while it lasts. A contact that changes kind (a collider made a trigger) ends as the old kind and
/// begins as the new one.</item>
/// <item>Pairs are evaluated at every step from where the boxes stand, whether or not anything moved: a
/// still body in an area keeps getting stays, and an area switched on around a still body reports an
/// entry.</item>
/// <item>Each notice goes to both sides. For each side it goes to the collider's object and, if the
/// collider belongs to a body on another object, to the body's object too (an exit goes where the last
/// stay went, even if the collider has left its body since); there every behaviour that overrides the
/// method gets it, enabled or not. An object that is not active in the scene (deactivated, destroyed)
/// gets nothing, so an exit caused by deactivating a body reaches only the other side.</item>
/// <item>Notices are sent once the whole step has been worked out: first those of the contacts found,
/// in the order of the pair's colliders by when each first came into play, then the exits of the contacts
/// that ended, in the order those began. Whatever a handler changes is seen at the next step.</item>
/// </list>
/// </para>
/// <para>
/// Bodies: a dynamic body gains <see cref="Gravity"/> × its gravity scale each step, moves by its
/// velocity along x and then along y, and stops at the first solid box in the way (triggers and its own
/// colliders aside; other bodies' solid colliders count, where they stand at that moment). The part of the
/// velocity that was stopped is lost: no bounce, no friction. A body that finds itself inside a solid box
/// is pushed out along the axis of least penetration. Kinematic bodies move by their velocity only and go
/// through everything; game code usually moves them through their transform.
/// </para>
/// <para>
/// Queries see every collider in play where it stands at the moment of the call, moves made since the
/// last step included.
/// </para>
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Boxes this close count as touching, so that a body resting on a floor stays in contact with it.</summary>
    public const float ContactOffset = 0.001f;

    // Overlaps smaller than this are taken as touching, not as being inside: rounding must not make a
    // resting body sink or let a floor it stands on stop its sideways moves.
    private const float Penetration = 1e-4f;

    private const int DepenetrationPasses = 4;

    private static readonly SerialOrder Serials = new();
    // Sorting by a Comparison, not an IComparer: the latter makes a new delegate on every sort.
    internal static readonly Comparison<Collider> BySerial = Serials.Compare;
    private static readonly Comparison<Collider> ByHierarchy = SceneIndex.Compare;
    private static readonly Comparison<CastHit> ByDistance = (a, b) =>
    {
        var d = a.Distance.CompareTo(b.Distance);
        return d != 0 ? d : SceneIndex.Compare(a.Collider, b.Collider);
    };

    private readonly Scene _scene;
    private readonly List<Collider> _colliders = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly SpatialHash _hash;
    private readonly ContactTracker _contacts;
    private readonly List<Collider> _candidates = [];
    private readonly List<Collider> _found = [];
    private readonly List<CastHit> _hits = [];
    private int _nextSerial;
    private int _syncedTransformVersion = -1;
    private bool _boundsDirty;
    private bool _attachmentsDirty;
    private Vector2 _gravity = new(0f, -9.81f);

    public PhysicsWorld(Scene scene)
    {
        _scene = scene;
        _hash = new SpatialHash(2f);
        _contacts = new ContactTracker(scene.Log);
    }

    /// <summary>World units per second squared, pulling every dynamic body (times its gravity scale).</summary>
    public Vector2 Gravity
    {
        get => _gravity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Gravity must be finite.");
            _gravity = value;
        }
    }

    /// <summary>
    /// Side of the broadphase's square cells in world units, 2 unless changed: about the size of a
    /// character suits best. It changes only how fast queries and steps run, never what they find.
    /// </summary>
    public float CellSize
    {
        get => _hash.CellSize;
        set
        {
            if (!float.IsFinite(value) || value <= 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Physics cell size must be a finite number above 0.");
            for (var i = 0; i < _colliders.Count; i++)
                _hash.Remove(_colliders[i]);
            _hash.CellSize = value;
            _boundsDirty = true;
        }
    }

    /// <summary>How many colliders are in play.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>
    /// Sweeps <paramref name="collider"/>'s box from where it stands along <paramref name="direction"/> for
    /// <paramref name="distance"/> world units (infinity allowed) and writes what it meets into
    /// <paramref name="buffer"/>, nearest first (equal distances in hierarchy order); returns how many were
    /// written, at most the buffer's length. Triggers are included (tell them apart by
    /// <see cref="Collider.IsTrigger"/>). The caster and the colliders of its own body are ignored, and so
    /// is everything behind it. A box that already overlaps the caster is met at distance 0; one that only
    /// touches it is met at 0 if the cast moves into it and not at all if the cast moves away. A box merely
    /// grazed along a side (a floor under a box cast sideways) is not met.
    /// </summary>
    public int Cast(BoxCollider collider, Vector2 direction, float distance, CastHit[] buffer)
    {
        ArgumentNullException.ThrowIfNull(collider);
        ArgumentNullException.ThrowIfNull(buffer);
        if (!float.IsFinite(direction.X) || !float.IsFinite(direction.Y))
            throw new ArgumentOutOfRangeException(nameof(direction), direction, $"Cast of '{collider.Name}': the direction must be finite.");
        if (float.IsNaN(distance) || distance < 0)
            throw new ArgumentOutOfRangeException(nameof(distance), distance, $"Cast of '{collider.Name}': the distance must be 0 or more.");

        Sync();
        collider.ComputeBounds(out var min, out var max);
        var length = direction.Length();
        var dir = length > 0 ? direction / length : Vector2.Zero;
        if (length == 0)
            distance = 0;

        var sweptMin = min;
        var sweptMax = max;
        BoxSweep.Extend(ref sweptMin.X, ref sweptMax.X, dir.X, distance);
        BoxSweep.Extend(ref sweptMin.Y, ref sweptMax.Y, dir.Y, distance);

        var ownBody = collider.AttachedRigidbody;
        _candidates.Clear();
        _hash.Query(sweptMin, sweptMax, _candidates, _colliders);
        _hits.Clear();
        for (var i = 0; i < _candidates.Count; i++)
        {
            var other = _candidates[i];
            if (other == collider || (ownBody is not null && other.AttachedRigidbody == ownBody))
                continue;
            if (BoxSweep.Sweep(min, max, dir, distance, other, out var hit))
                _hits.Add(hit);
        }

        _candidates.Clear();
        if (_hits.Count > 1)
            _hits.Sort(ByDistance);

        var n = Math.Min(_hits.Count, buffer.Length);
        for (var i = 0; i < n; i++)
            buffer[i] = _hits[i];
        _hits.Clear();
        return n;
    }

    /// <summary>
    /// Writes every collider in play whose box contains <paramref name="point"/> (edges included) into
    /// <paramref name="buffer"/> in hierarchy order (roots in order, depth first, components in order), and
    /// returns how many were written, at most the buffer's length.
    /// </summary>
    public int OverlapPoint(Vector2 point, Collider[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        Sync();
        _candidates.Clear();
        _hash.Query(point, point, _candidates, _colliders);
        _found.Clear();
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (point.X >= c.Min.X && point.X <= c.Max.X && point.Y >= c.Min.Y && point.Y <= c.Max.Y)
                _found.Add(c);
        }

        _candidates.Clear();
        if (_found.Count > 1)
            _found.Sort(ByHierarchy);

        var n = Math.Min(_found.Count, buffer.Length);
        for (var i = 0; i < n; i++)
            buffer[i] = _found[i];
        _found.Clear();
        return n;
    }

    /// <summary>One fixed step: moves the bodies, works out the contacts, then sends the notices.</summary>
    internal void Step(float dt)
    {
        Sync();
        MoveBodies(dt);
        Sync();
        _contacts.Find(_colliders, _hash);
        _contacts.SendNotices();
    }

    internal void Register(Collider c)
    {
        if (c.InPlay)
            return;
        if (c.Serial == 0)
            c.Serial = ++_nextSerial;
        _colliders.Insert(~_colliders.BinarySearch(c, Serials), c);
        c.InPlay = true;
        _boundsDirty = true;
        _attachmentsDirty = true;
    }

    internal void Unregister(Collider c)
    {
        if (!c.InPlay)
            return;
        _colliders.RemoveAt(_colliders.BinarySearch(c, Serials));
        _hash.Remove(c);
        c.InPlay = false;
        c.AttachedRigidbody = null;
        _attachmentsDirty = true;
    }

    internal void Register(Rigidbody b)
    {
        if (b.InPlay)
            return;
        if (b.Serial == 0)
            b.Serial = ++_nextSerial;
        _bodies.Insert(~_bodies.BinarySearch(b, Serials), b);
        b.InPlay = true;
        _attachmentsDirty = true;
    }

    internal void Unregister(Rigidbody b)
    {
        if (!b.InPlay)
            return;
        _bodies.RemoveAt(_bodies.BinarySearch(b, Serials));
        b.InPlay = false;
        _attachmentsDirty = true;
    }

    /// <summary>A box changed its size or offset.</summary>
    internal void ShapeChanged() => _boundsDirty = true;

    /// <summary>Objects were added, removed or re-parented: which body a collider belongs to may have changed.</summary>
    internal void HierarchyChanged() => _attachmentsDirty = true;

    /// <summary>Brings attachments, boxes and the broadphase up to date with the scene as it stands.</summary>
    private void Sync()
    {
        if (_attachmentsDirty)
            RefreshAttachments();
        if (!_boundsDirty && _syncedTransformVersion == _scene.TransformVersion)
            return;
        for (var i = 0; i < _colliders.Count; i++)
            Refresh(_colliders[i]);
        _syncedTransformVersion = _scene.TransformVersion;
        _boundsDirty = false;
    }

    private void Refresh(Collider c)
    {
        c.ComputeBounds(out c.Min, out c.Max);
        _hash.Place(c);
    }

    private void RefreshAttachments()
    {
        _attachmentsDirty = false;
        for (var i = 0; i < _bodies.Count; i++)
            _bodies[i].Colliders.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var body = FindBody(c);
            c.AttachedRigidbody = body;
            body?.Colliders.Add(c);
        }
    }

    private static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { InPlay: true } body)
                    return body;
        }

        return null;
    }

    /// <summary>Moves every body by its velocity, in the order they came into play.</summary>
    private void MoveBodies(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var velocity = body.Velocity;
            if (body.IsKinematic)
            {
                if (velocity == Vector2.Zero)
                    continue;
                body.Transform.Position += new Vector3(velocity * dt, 0f);
                RefreshColliders(body);
                continue;
            }

            velocity += _gravity * (body.GravityScale * dt);
            var delta = velocity * dt;
            if (delta.X != 0 && MoveAlong(body, 0, delta.X))
                velocity.X = 0;
            if (delta.Y != 0 && MoveAlong(body, 1, delta.Y))
                velocity.Y = 0;
            PushOut(body, ref velocity);
            body.Velocity = velocity;
        }
    }

    /// <summary>Moves a dynamic body along one axis as far as the solid boxes in the way let it; true if one stopped it.</summary>
    private bool MoveAlong(Rigidbody body, int axis, float amount)
    {
        var other = 1 - axis;
        var sign = MathF.Sign(amount);
        var allowed = MathF.Abs(amount);
        var colliders = body.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsTrigger)
                continue;
            var sweptMin = c.Min;
            var sweptMax = c.Max;
            if (sign > 0)
                Set(ref sweptMax, axis, Get(sweptMax, axis) + allowed);
            else
                Set(ref sweptMin, axis, Get(sweptMin, axis) - allowed);
            _candidates.Clear();
            _hash.Query(sweptMin, sweptMax, _candidates, _colliders);
            for (var j = 0; j < _candidates.Count; j++)
            {
                var o = _candidates[j];
                if (o.IsTrigger || o.AttachedRigidbody == body)
                    continue;
                // Only a box that lies across the path stops it; one merely alongside (the floor under a
                // sideways move) does not.
                if (!(Get(c.Min, other) < Get(o.Max, other) && Get(o.Min, other) < Get(c.Max, other)))
                    continue;
                var gap = sign > 0 ? Get(o.Min, axis) - Get(c.Max, axis) : Get(c.Min, axis) - Get(o.Max, axis);
                if (gap < -Penetration)
                    continue; // already inside it: pushing out deals with that
                allowed = MathF.Min(allowed, MathF.Max(gap, 0f));
            }
        }

        _candidates.Clear();
        if (allowed > 0)
        {
            var shift = Vector3.Zero;
            if (axis == 0)
                shift.X = allowed * sign;
            else
                shift.Y = allowed * sign;
            body.Transform.Position += shift;
            RefreshColliders(body);
        }

        return allowed < MathF.Abs(amount);
    }

    /// <summary>Pushes a dynamic body out of the solid boxes it is inside, along the axis of least penetration.</summary>
    private void PushOut(Rigidbody body, ref Vector2 velocity)
    {
        var colliders = body.Colliders;
        for (var pass = 0; pass < DepenetrationPasses; pass++)
        {
            var pushed = false;
            for (var i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                if (c.IsTrigger)
                    continue;
                _candidates.Clear();
                _hash.Query(c.Min, c.Max, _candidates, _colliders);
                for (var j = 0; j < _candidates.Count; j++)
                {
                    var o = _candidates[j];
                    if (o.IsTrigger || o.AttachedRigidbody == body)
                        continue;
                    var overlapX = MathF.Min(c.Max.X, o.Max.X) - MathF.Max(c.Min.X, o.Min.X);
                    var overlapY = MathF.Min(c.Max.Y, o.Max.Y) - MathF.Max(c.Min.Y, o.Min.Y);
                    if (overlapX <= Penetration || overlapY <= Penetration)
                        continue;
                    var shift = Vector3.Zero;
                    if (overlapX < overlapY)
                    {
                        var side = c.Min.X + c.Max.X >= o.Min.X + o.Max.X ? 1f : -1f;
                        shift.X = overlapX * side;
                        if (velocity.X * side < 0)
                            velocity.X = 0;
                    }
                    else
                    {
                        var side = c.Min.Y + c.Max.Y >= o.Min.Y + o.Max.Y ? 1f : -1f;
                        shift.Y = overlapY * side;
                        if (velocity.Y * side < 0)
                            velocity.Y = 0;
                    }

                    body.Transform.Position += shift;
                    RefreshColliders(body);
                    pushed = true;
                }
            }

            _candidates.Clear();
            if (!pushed)
                return;
        }
    }

    private void RefreshColliders(Rigidbody body)
    {
        var colliders = body.Colliders;
        for (var i = 0; i < colliders.Count; i++)
            Refresh(colliders[i]);
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
            v.X = value;
        else
            v.Y = value;
    }

    /// <summary>Colliders and bodies in the order they first came into play.</summary>
    private sealed class SerialOrder : IComparer<Collider>, IComparer<Rigidbody>
    {
        public int Compare(Collider? a, Collider? b) => a!.Serial.CompareTo(b!.Serial);

        public int Compare(Rigidbody? a, Rigidbody? b) => a!.Serial.CompareTo(b!.Serial);
    }
}
