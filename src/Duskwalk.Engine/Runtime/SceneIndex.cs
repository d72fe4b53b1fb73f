using Duskwalk.Engine.Objects;

namespace Duskwalk.Engine.Runtime;

/// <summary>
/// Components of the scene by type (and by every base type and interface), and objects by tag, each list
/// kept in hierarchy order so that a query never walks the scene. A list is made the first time its type or
/// tag is asked for, by one walk of the scene, and from then on kept in order as the hierarchy changes: an
/// object that enters or leaves, a component added or removed, a subtree moved and a tag changed each put
/// their entries in place or take them out, found by binary search in hierarchy order. Switching objects on
/// and off changes no list; queries skip what is inactive.
/// </summary>
internal sealed class SceneIndex(Scene scene)
{
    private readonly Dictionary<Type, List<Component>> _byType = [];
    private readonly Dictionary<string, List<GameObject>> _byTag = [];

    /// <summary>
    /// Hierarchy order: roots in order, depth first, a parent before its children. Siblings are ordered by the
    /// key each got when it was attached (always at the end), so two objects compare by walking up to the
    /// nearest common ancestor, never by numbering the scene.
    /// </summary>
    public static int Compare(GameObject a, GameObject b)
    {
        if (a == b)
            return 0;
        var ta = a.Transform;
        var tb = b.Transform;
        var depthA = Depth(ta);
        var depthB = Depth(tb);
        for (var d = depthA; d > depthB; d--)
            ta = ta.Parent!;
        for (var d = depthB; d > depthA; d--)
            tb = tb.Parent!;
        if (ta == tb)
            return depthA.CompareTo(depthB);
        while (ta.Parent != tb.Parent)
        {
            ta = ta.Parent!;
            tb = tb.Parent!;
        }

        return ta.SiblingKey.CompareTo(tb.SiblingKey);
    }

    /// <summary>Hierarchy order of components: their objects', then their place on the object.</summary>
    public static int Compare(Component a, Component b)
    {
        var c = Compare(a.GameObject, b.GameObject);
        return c != 0 ? c : a.Index.CompareTo(b.Index);
    }

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
            depth++;
        return depth;
    }

    /// <summary>An object and everything under it took their places in the scene.</summary>
    public void AddTree(GameObject root)
    {
        Add(root);
        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            AddTree(children[i].GameObject);
    }

    /// <summary>An object and everything under it are about to leave their places (to move elsewhere).</summary>
    public void RemoveTree(GameObject root)
    {
        Remove(root);
        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            RemoveTree(children[i].GameObject);
    }

    /// <summary>An object took its place in the scene (its parent's last child, or the last root).</summary>
    public void Add(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            Add(components[i]);
        if (_byTag.TryGetValue(go.Tag, out var tagged))
            Insert(tagged, go);
    }

    public void Add(Component c)
    {
        foreach (var key in ComponentInfo.Of(c.GetType()).IndexKeys)
            if (_byType.TryGetValue(key, out var bucket))
                Insert(bucket, c);
    }

    /// <summary>The object is about to leave its place: its entries go, found while it still stands where it did.</summary>
    public void Remove(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            RemoveComponent(components[i]);
        if (_byTag.TryGetValue(go.Tag, out var tagged))
            Delete(tagged, go);
    }

    public void RemoveComponent(Component c)
    {
        foreach (var key in ComponentInfo.Of(c.GetType()).IndexKeys)
            if (_byType.TryGetValue(key, out var bucket))
                Delete(bucket, c);
    }

    public void TagChanged(GameObject go, string oldTag)
    {
        if (_byTag.TryGetValue(oldTag, out var old))
            Delete(old, go);
        if (_byTag.TryGetValue(go.Tag, out var now))
            Insert(now, go);
    }

    public T? Find<T>() where T : class
    {
        var items = Bucket(typeof(T));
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
        var items = Bucket(typeof(T));
        for (var i = 0; i < items.Count; i++)
        {
            var c = items[i];
            if (c.GameObject.ActiveInHierarchy && !c.IsDestroyed)
                results.Add((c as T)!);
        }
    }

    public GameObject? FindWithTag(string tag)
    {
        var items = TagBucket(tag);
        for (var i = 0; i < items.Count; i++)
            if (items[i].ActiveInHierarchy && !items[i].IsDestroyed)
                return items[i];
        return null;
    }

    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        var items = TagBucket(tag);
        for (var i = 0; i < items.Count; i++)
            if (items[i].ActiveInHierarchy && !items[i].IsDestroyed)
                results.Add(items[i]);
    }

    private List<Component> Bucket(Type type) => Bucket(_byType, type, static (go, t, bucket) =>
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (t.IsInstanceOfType(components[i]))
                bucket.Add(components[i]);
    });

    private List<GameObject> TagBucket(string tag) => Bucket(_byTag, tag, static (go, t, bucket) =>
    {
        if (go.Tag == t)
            bucket.Add(go);
    });

    /// <summary>The list for a type or tag; the first time it is asked for, made by one walk of the scene, already in order.</summary>
    private List<TItem> Bucket<TKey, TItem>(Dictionary<TKey, List<TItem>> buckets, TKey key, Action<GameObject, TKey, List<TItem>> collect)
        where TKey : notnull
    {
        if (buckets.TryGetValue(key, out var bucket))
            return bucket;
        bucket = [];
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
            Walk(roots[i], key, bucket, collect);
        buckets[key] = bucket;
        return bucket;
    }

    private static void Walk<TKey, TItem>(GameObject go, TKey key, List<TItem> bucket, Action<GameObject, TKey, List<TItem>> collect)
    {
        collect(go, key, bucket);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            Walk(children[i].GameObject, key, bucket, collect);
    }

    private static void Insert<T>(List<T> bucket, T item) where T : class
    {
        // New objects mostly land last (a new root, a copy at the top): that case costs one comparison.
        var order = (IComparer<T>)HierarchyOrder.Instance;
        var n = bucket.Count;
        if (n == 0 || order.Compare(bucket[n - 1], item) < 0)
        {
            bucket.Add(item);
            return;
        }

        var at = bucket.BinarySearch(item, order);
        if (at < 0)
            bucket.Insert(~at, item);
    }

    private static void Delete<T>(List<T> bucket, T item) where T : class
    {
        var at = bucket.BinarySearch(item, (IComparer<T>)HierarchyOrder.Instance);
        if (at >= 0)
            bucket.RemoveAt(at);
    }

    private sealed class HierarchyOrder : IComparer<Component>, IComparer<GameObject>
    {
        public static readonly object Instance = new HierarchyOrder();

        public int Compare(Component? a, Component? b) => SceneIndex.Compare(a!, b!);

        public int Compare(GameObject? a, GameObject? b) => SceneIndex.Compare(a!, b!);
    }
}
