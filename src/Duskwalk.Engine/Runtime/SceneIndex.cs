using Duskwalk.Engine.Objects;

namespace Duskwalk.Engine.Runtime;

/// <summary>
/// Components of the scene by type (and by every base type and interface), and objects by tag, kept in
/// hierarchy order so that queries never walk the scene. Order is repaired lazily: a structural change
/// only bumps a version, and a bucket re-sorts the next time it is asked. Destroyed entries are dropped
/// at the same moment, or as soon as they make up half of their bucket: a type that nothing asks for
/// must not keep every destroyed copy of it alive.
/// </summary>
internal sealed class SceneIndex(Scene scene)
{
    private readonly Dictionary<Type, Bucket<Component>> _byType = [];
    private readonly Dictionary<string, Bucket<GameObject>> _byTag = [];
    private int _version;
    private int _numberedVersion = -1;

    private static readonly Comparison<Component> ComponentOrder = (a, b) =>
    {
        var c = a.GameObject.Order.CompareTo(b.GameObject.Order);
        return c != 0 ? c : a.Index.CompareTo(b.Index);
    };

    private static readonly Comparison<GameObject> ObjectOrder = (a, b) => a.Order.CompareTo(b.Order);

    private static readonly Predicate<Component> ComponentGone = static c => c.IsDestroyed || !c.GameObject.InScene;

    private static readonly Predicate<GameObject> ObjectGone = static g => g.IsDestroyed;

    public void HierarchyChanged() => _version++;

    public void Add(GameObject go)
    {
        foreach (var c in go.Components)
            Add(c);
        TagBucket(go.Tag).Add(go);
    }

    public void Add(Component c)
    {
        foreach (var key in ComponentInfo.Of(c.GetType()).IndexKeys)
        {
            if (!_byType.TryGetValue(key, out var bucket))
                _byType[key] = bucket = new Bucket<Component>();
            bucket.Add(c);
        }
    }

    /// <summary>The object is gone: its entries are flagged destroyed and fall out at the next query.</summary>
    public void Remove(GameObject go)
    {
        foreach (var c in go.Components)
            RemoveComponent(c);
        if (_byTag.TryGetValue(go.Tag, out var bucket))
            bucket.Removed(ObjectGone);
    }

    public void RemoveComponent(Component c)
    {
        foreach (var key in ComponentInfo.Of(c.GetType()).IndexKeys)
            if (_byType.TryGetValue(key, out var bucket))
                bucket.Removed(ComponentGone);
    }

    public void TagChanged(GameObject go, string oldTag)
    {
        if (_byTag.TryGetValue(oldTag, out var old))
            old.Items.Remove(go);
        TagBucket(go.Tag).Add(go);
    }

    public T? Find<T>() where T : class
    {
        var items = Ordered(typeof(T));
        if (items is null)
            return null;
        for (var i = 0; i < items.Count; i++)
        {
            var c = items[i];
            if (c.GameObject.ActiveInHierarchy && !c.IsDestroyed)
                return c as T;
        }

        return null;
    }

    public void FindAll<T>(List<T> results) where T : class
    {
        var items = Ordered(typeof(T));
        if (items is null)
            return;
        for (var i = 0; i < items.Count; i++)
        {
            var c = items[i];
            if (c.GameObject.ActiveInHierarchy && !c.IsDestroyed)
                results.Add((c as T)!);
        }
    }

    public GameObject? FindWithTag(string tag)
    {
        var items = OrderedTag(tag);
        if (items is null)
            return null;
        for (var i = 0; i < items.Count; i++)
            if (items[i].ActiveInHierarchy && !items[i].IsDestroyed)
                return items[i];
        return null;
    }

    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        var items = OrderedTag(tag);
        if (items is null)
            return;
        for (var i = 0; i < items.Count; i++)
            if (items[i].ActiveInHierarchy && !items[i].IsDestroyed)
                results.Add(items[i]);
    }

    private List<Component>? Ordered(Type type)
    {
        if (!_byType.TryGetValue(type, out var bucket))
            return null;
        Refresh(bucket, ComponentGone, ComponentOrder);
        return bucket.Items;
    }

    private List<GameObject>? OrderedTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var bucket))
            return null;
        Refresh(bucket, ObjectGone, ObjectOrder);
        return bucket.Items;
    }

    private void Refresh<T>(Bucket<T> bucket, Predicate<T> gone, Comparison<T> order)
    {
        if (bucket.Dirty)
            bucket.Prune(gone);

        if (bucket.SortedAt == _version)
            return;
        Number();
        bucket.Items.Sort(order);
        bucket.SortedAt = _version;
    }

    /// <summary>Numbers every object of the scene in hierarchy order (roots in order, depth first), if the hierarchy changed since the last time.</summary>
    public void Number()
    {
        if (_numberedVersion == _version)
            return;
        var n = 0;
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
            Number(roots[i].Transform, ref n);
        _numberedVersion = _version;
    }

    private static void Number(Transform t, ref int n)
    {
        t.GameObject.Order = n++;
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
            Number(children[i], ref n);
    }

    private Bucket<GameObject> TagBucket(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var bucket))
            _byTag[tag] = bucket = new Bucket<GameObject>();
        return bucket;
    }

    private sealed class Bucket<T>
    {
        public readonly List<T> Items = [];
        public int SortedAt = -1;

        // Entries destroyed since the last prune (an upper bound: an object's components can be pruned
        // together before each of them is reported).
        private int _gone;

        public bool Dirty => _gone > 0;

        public void Add(T item)
        {
            Items.Add(item);
            SortedAt = -1;
        }

        /// <summary>An entry was destroyed. Pruning once half the bucket is gone keeps the cost per destruction constant.</summary>
        public void Removed(Predicate<T> gone)
        {
            if (++_gone * 2 >= Items.Count)
                Prune(gone);
        }

        public void Prune(Predicate<T> gone)
        {
            Items.RemoveAll(gone);
            _gone = 0;
        }
    }
}
