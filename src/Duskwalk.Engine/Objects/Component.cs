using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Objects;

/// <summary>
/// A piece of a scene object. Components live in authored order on their object, and that order matters:
/// conditions are evaluated and actions run in it.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => GameObject.Transform;

    public Scene Scene => GameObject.Scene;

    /// <summary>The name of the component's scene object.</summary>
    public string Name => GameObject.Name;

    /// <summary>True once the component (or its object) has been destroyed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Position of this component among its object's components.</summary>
    internal int Index { get; set; }

    internal void Attach(GameObject gameObject) => _gameObject = gameObject;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public override string ToString() => _gameObject is null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";

    /// <summary>
    /// Whether a reference still names something alive. Destroyed objects stay reachable through old
    /// references, so game code asks this where it means "exists".
    /// </summary>
    public static bool Exists(Component? component) => component is not null && !component.IsDestroyed;

    /// <summary>Load-time check of authored data; report problems to <paramref name="report"/>.</summary>
    protected internal virtual void OnValidate(ValidationReport report)
    {
    }
}
