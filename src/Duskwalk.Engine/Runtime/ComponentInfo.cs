using System.Collections.Concurrent;
using System.Reflection;
using Duskwalk.Engine.Objects;

namespace Duskwalk.Engine.Runtime;

/// <summary>Lifecycle methods a behaviour type overrides; found once per type.</summary>
[Flags]
internal enum Lifecycle
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    OnDisable = 1 << 2,
    Start = 1 << 3,
    Update = 1 << 4,
    LateUpdate = 1 << 5,
    FixedUpdate = 1 << 6,
    OnDestroy = 1 << 7,
    OnApplicationPause = 1 << 8,
    OnApplicationFocus = 1 << 9,
    OnTriggerEnter = 1 << 10,
    OnTriggerStay = 1 << 11,
    OnTriggerExit = 1 << 12,
    OnCollisionEnter = 1 << 13,
}

/// <summary>
/// What the engine needs to know about a component type, worked out once per type: how to make one,
/// what it requires, which lifecycle methods it overrides, its authored fields, and the types a scene
/// query may ask for it by.
/// </summary>
public sealed class ComponentInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentInfo> Cache = new();

    private readonly Func<Component> _create;

    private ComponentInfo(Type type)
    {
        Type = type;
        _create = type.IsAbstract || type == typeof(Transform)
            ? () => throw new InvalidOperationException($"{type.Name} cannot be created.")
            : CreateFactory(type);
        Required = type.GetCustomAttributes<RequireComponentAttribute>(true).Select(a => a.Required).Distinct().ToArray();
        Overrides = FindOverrides(type);
        AuthoredFields = FindAuthoredFields(type);
        var keys = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            keys.Add(t);
        keys.AddRange(type.GetInterfaces());
        IndexKeys = keys.ToArray();
        MessageDispatcher.Table(type);
    }

    public Type Type { get; }

    /// <summary>Companions added before this component when it is added.</summary>
    public IReadOnlyList<Type> Required { get; }

    /// <summary>Fields marked <see cref="AuthoredAttribute"/>, base classes first, in declaration order.</summary>
    public IReadOnlyList<FieldInfo> AuthoredFields { get; }

    internal Lifecycle Overrides { get; }

    internal Type[] IndexKeys { get; }

    public static ComponentInfo Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentInfo(t));

    public Component Create() => _create();

    internal bool Has(Lifecycle method) => (Overrides & method) != 0;

    private static Func<Component> CreateFactory(Type type)
    {
        if (type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null)
            throw new InvalidOperationException($"{type.Name} needs a parameterless constructor to be a component.");
        // The runtime keeps a fast path per type for this call; invoking the constructor by reflection costs several times more.
        return () => (Component)Activator.CreateInstance(type, nonPublic: true)!;
    }

    private static Lifecycle FindOverrides(Type type)
    {
        if (!typeof(Behaviour).IsAssignableFrom(type))
            return Lifecycle.None;
        var result = Lifecycle.None;
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (m.DeclaringType == typeof(Behaviour) || m.GetBaseDefinition().DeclaringType != typeof(Behaviour))
                continue;
            if (Enum.TryParse<Lifecycle>(m.Name, out var flag))
                result |= flag;
        }

        return result;
    }

    internal static FieldInfo[] FindAuthoredFields(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            chain.Push(t);
        var fields = new List<FieldInfo>();
        foreach (var t in chain)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (f.IsDefined(typeof(AuthoredAttribute), false))
                    fields.Add(f);
        return fields.ToArray();
    }
}
