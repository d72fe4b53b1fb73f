using System.Numerics;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Objects;

/// <summary>
/// A scene object: a name, a tag, an active flag, a transform and an ordered list of components.
/// An object is either in its scene (awoken, updated, found by queries) or a template (alive and
/// writable, but outside play until copied).
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private string _tag = Untagged;

    internal GameObject(Scene scene, string name, bool inScene)
    {
        Scene = scene;
        Name = name;
        InScene = inScene;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
    }

    public string Name { get; set; }

    public Scene Scene { get; }

    public Transform Transform { get; }

    /// <summary>False for templates: objects loaded from content (or made by code) that are not in play.</summary>
    public bool InScene { get; internal set; }

    public bool IsTemplate => !InScene;

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Active itself and all its ancestors.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Set when <see cref="Scene.Destroy(GameObject)"/> was called; the object goes at the end of the frame.</summary>
    internal bool DestroyPending { get; set; }

    /// <summary>
    /// Destroyed this frame, itself or with an ancestor: it is still there and found until the frame ends, but
    /// should not start anything new.
    /// </summary>
    public bool IsBeingDestroyed
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.DestroyPending)
                    return true;
            return false;
        }
    }

    /// <summary>
    /// How many times this object has been handed out again by its pool. A reference kept across frames to a
    /// spawned copy is good for one life: compare this to tell a copy that ended and came back for someone else.
    /// </summary>
    public int Life { get; internal set; }

    /// <summary>Set on the top object of a copy that a pool keeps between lives.</summary>
    internal SpawnPools.Spawn? Spawned { get; set; }

    /// <summary>While this object is being copied, its copy; the cloner maps references through it.</summary>
    internal GameObject? CopyTarget { get; set; }

    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value)
                return;
            var old = _tag;
            _tag = value;
            if (InScene && !IsDestroyed)
                Scene.Index.TagChanged(this, old);
        }
    }

    public IReadOnlyList<Component> Components => _components;

    public static bool Exists(GameObject? gameObject) => gameObject is not null && !gameObject.IsDestroyed;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>
    /// Adds a component at the end of the list, after any companions it requires. On an active object in
    /// the scene it is awoken (and enabled) at once.
    /// </summary>
    public Component AddComponent(Type type) => AddComponent(type, static _ => false);

    /// <summary>
    /// As <see cref="AddComponent(Type)"/>, but a companion for which <paramref name="suppliedLater"/> answers true is
    /// left out: the content loader adds it itself, where the author listed it.
    /// </summary>
    internal Component AddComponent(Type type, Func<Type, bool> suppliedLater)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} is not a component that can be added.", nameof(type));
        // It would wake and update on an object that is gone, and queries would find it there.
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add {type.Name} to '{Name}': it was destroyed.");
        var info = ComponentInfo.Of(type);
        for (var i = 0; i < info.Required.Count; i++)
            if (GetComponent(info.Required[i]) is null && !suppliedLater(info.Required[i]))
                AddComponent(info.Required[i]);
        var component = info.Create();
        component.Attach(this);
        component.Index = _components.Count;
        _components.Add(component);
        if (InScene)
        {
            Scene.Index.Add(component);
            if (ActiveInHierarchy && component is Behaviour behaviour)
                Scene.Lifecycle.Create(behaviour);
        }

        return component;
    }

    internal void AddClonedComponent(Component component)
    {
        component.Attach(this);
        component.Index = _components.Count;
        _components.Add(component);
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        for (var i = 0; i < _components.Count; i++)
            _components[i].Index = i;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t)
                return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c))
                return c;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Appends this object's components of type T to <paramref name="results"/>, in order.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t)
                results.Add(t);
    }

    /// <summary>The first T on this object or its descendants, depth first; inactive descendants only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && InScene)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!includeInactive && !go.ActiveSelf)
                continue;
            var found = go.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>As <see cref="GetComponentsInChildren{T}(bool)"/>, added to <paramref name="results"/>: a lookup made in play keeps its list.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => CollectInChildren(results, includeInactive);

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveSelf)
            return;
        GetComponents(list);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first T on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
                return found;
        }

        return null;
    }

    /// <summary>
    /// Switches the object on or off. Switching off disables every behaviour that was live under it and
    /// ends the tasks those behaviours own; delayed calls go on. Switching on wakes what has never woken.
    /// </summary>
    public void SetActive(bool value)
    {
        if (ActiveSelf == value)
            return;
        var was = ActiveInHierarchy;
        ActiveSelf = value;
        RefreshActivity(was);
    }

    internal void ParentActivityChanged(bool wasActive) => RefreshActivity(wasActive);

    private void RefreshActivity(bool wasActive)
    {
        var now = ActiveSelf && (Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy);
        if (now == wasActive)
            return;
        SetHierarchyFlag(now);
        if (!InScene || IsDestroyed)
            return;
        if (now)
            Scene.Lifecycle.Activate(this);
        else
            Scene.Lifecycle.Deactivate(this);
    }

    private void SetHierarchyFlag(bool value)
    {
        ActiveInHierarchy = value;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            go.SetHierarchyFlag(value && go.ActiveSelf);
        }
    }

    internal void CopyFlagsFrom(GameObject template, bool parentActive)
    {
        _tag = template._tag;
        ActiveSelf = template.ActiveSelf;
        ActiveInHierarchy = parentActive && ActiveSelf;
    }

    /// <summary>
    /// Calls every <see cref="MessageAttribute"/> method named <paramref name="message"/> on every component
    /// of this object, enabled or not. An inactive object receives nothing. Returns how many methods ran.
    /// </summary>
    public int SendMessage(string message, object? argument = null) => Send(message, argument, withoutArgumentOnly: false);

    /// <summary>As <see cref="SendMessage"/>, reaching only the methods that take no argument.</summary>
    public int SendMessageWithoutArgument(string message) => Send(message, null, withoutArgumentOnly: true);

    private int Send(string message, object? argument, bool withoutArgumentOnly)
    {
        if (!ActiveInHierarchy || IsDestroyed)
            return 0;
        var count = 0;
        // Snapshot by index: a receiver may add components.
        for (var i = 0; i < _components.Count; i++)
            count += MessageDispatcher.Send(_components[i], message, argument, withoutArgumentOnly);
        return count;
    }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public override string ToString() => Name;
}
