using System.Numerics;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Objects;

/// <summary>
/// Position, z rotation (degrees) and scale of a scene object relative to its parent, and its place among
/// its parent's children. Every object has exactly one, created with it.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    private long _nextChildKey;

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    /// <summary>Makes room for <paramref name="count"/> children ahead, for a parent that gathers many in play (a fight's blood).</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    /// <summary>Orders this object among its siblings: each newcomer at the end gets a key above all before it.</summary>
    internal long SiblingKey { get; set; }

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Moved();
        }
    }

    /// <summary>Rotation about z in degrees, relative to the parent.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            Moved();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Moved();
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        get => Parent is null ? _localRotation : Parent.Rotation + _localRotation;
        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    /// <summary>World scale, as the product of the scales up the chain (exact without skew, which 2D play never needs).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
                t = t.Parent;
            return t;
        }
    }

    public void Translate(Vector3 by) => Position += by;

    /// <summary>A point in this transform's local space, expressed in world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var p = local * _localScale;
        p = Rotate(p, _localRotation);
        p += _localPosition;
        return Parent is null ? p : Parent.TransformPoint(p);
    }

    /// <summary>A world point, expressed in this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent is null ? world : Parent.InverseTransformPoint(world);
        p -= _localPosition;
        p = Rotate(p, -_localRotation);
        return new Vector3(
            _localScale.X == 0 ? 0 : p.X / _localScale.X,
            _localScale.Y == 0 ? 0 : p.Y / _localScale.Y,
            _localScale.Z == 0 ? 0 : p.Z / _localScale.Z);
    }

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null: to the top of its scene), at the end of the
    /// parent's children. With <paramref name="keepWorldPosition"/> it stays where it is on screen.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent)
            return;
        // A destroyed object back among the top objects, or a live one under a destroyed parent, would sit in a
        // hierarchy the scene no longer walks.
        if (GameObject.IsDestroyed || parent is { GameObject.IsDestroyed: true })
            throw new InvalidOperationException($"Cannot parent '{Name}' under '{parent?.Name ?? "the scene"}': '{(GameObject.IsDestroyed ? Name : parent!.Name)}' was destroyed.");
        if (parent is not null)
        {
            if (parent.GameObject.InScene != GameObject.InScene)
                throw new InvalidOperationException($"Cannot parent '{Name}' under '{parent.Name}': one is in the scene and the other is a template.");
            for (var t = parent; t is not null; t = t.Parent)
                if (t == this)
                    throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.");
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var wasActive = GameObject.ActiveInHierarchy;

        var inScene = GameObject.InScene;
        if (inScene)
            Scene.Index.RemoveTree(GameObject);
        Detach();
        if (parent is not null)
            AttachClone(parent);
        else if (inScene)
            Scene.AddRoot(GameObject);
        if (inScene)
            Scene.Index.AddTree(GameObject);

        if (keepWorldPosition)
        {
            Position = worldPosition;
            Rotation = worldRotation;
        }

        Moved();
        if (GameObject.InScene)
            Scene.HierarchyChanged();
        GameObject.ParentActivityChanged(wasActive);
    }

    /// <summary>Where this object stands among its siblings (or among the scene's top objects).</summary>
    public int SiblingIndex => Parent is null ? (GameObject.InScene ? Scene.RootIndex(GameObject) : 0) : Parent._children.IndexOf(this);

    internal void Detach()
    {
        if (Parent is not null)
            Parent._children.Remove(this);
        else if (GameObject.InScene)
            Scene.RemoveRoot(GameObject);
        Parent = null;
    }

    internal void AttachClone(Transform? parent)
    {
        Parent = parent;
        if (parent is null)
            return;
        SiblingKey = parent._nextChildKey++;
        parent._children.Add(this);
    }

    internal void CopyLocal(Transform from)
    {
        _localPosition = from._localPosition;
        _localRotation = from._localRotation;
        _localScale = from._localScale;
    }

    // Physics keeps world boxes between steps; any change of place, turn, size or parent in the scene
    // makes them stale. Templates are outside physics.
    private void Moved()
    {
        var go = GameObject;
        if (go.InScene)
            go.Scene.TransformVersion++;
    }

    private static Vector3 Rotate(Vector3 p, float degrees)
    {
        if (degrees == 0)
            return p;
        var r = degrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(r);
        return new Vector3(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos, p.Z);
    }
}
