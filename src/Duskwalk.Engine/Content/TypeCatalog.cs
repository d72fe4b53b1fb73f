using System.Reflection;
using System.Runtime.CompilerServices;
using Duskwalk.Engine.Objects;

namespace Duskwalk.Engine.Content;

/// <summary>
/// The types content may name, by simple class name, from the assemblies the game hands the loader.
/// Content names a type; it never loads one by a full name or from anywhere else.
/// </summary>
internal sealed class TypeCatalog
{
    private readonly Dictionary<string, List<Type>> _byName = new(StringComparer.Ordinal);

    /// <summary>Every type of the assemblies, in their order.</summary>
    public List<Type> All { get; } = [];

    public TypeCatalog(IEnumerable<Assembly> assemblies)
    {
        foreach (var type in TypesOf(assemblies))
        {
            All.Add(type);
            if (!_byName.TryGetValue(type.Name, out var list))
                _byName[type.Name] = list = [];
            list.Add(type);
        }
    }

    /// <summary>The component types a file can add to an object.</summary>
    public IEnumerable<Type> Components =>
        All.Where(t => typeof(Component).IsAssignableFrom(t) && t is { IsInterface: false, IsAbstract: false } && t != typeof(Transform));

    /// <summary>A component type that a file can add to an object.</summary>
    public Type? FindComponent(string name, out string? error)
    {
        var type = Find(name, t => typeof(Component).IsAssignableFrom(t) && !t.IsInterface, "a component type", "Component", out error,
            t => typeof(Component).IsAssignableFrom(t) && t is { IsInterface: false, IsAbstract: false } && t != typeof(Transform));
        if (type == typeof(Transform))
        {
            error = "expected a component type to add, Transform is written as the object's position, rotation and scale";
            return null;
        }

        if (type is { IsAbstract: true })
        {
            error = $"expected a component type that can be added, {name} is abstract";
            return null;
        }

        return type;
    }

    /// <summary>A type to look up among an object's components: any component type, abstract ones and interfaces too.</summary>
    public Type? FindComponentLookup(string name, out string? error) =>
        Find(name, t => typeof(Component).IsAssignableFrom(t) || t.IsInterface, "a component type", "Component", out error);

    public Type? FindAsset(string name, out string? error)
    {
        var type = Find(name, t => typeof(Asset).IsAssignableFrom(t), "an asset type", "Asset", out error,
            t => typeof(Asset).IsAssignableFrom(t) && !t.IsAbstract);
        if (type is { IsAbstract: true })
        {
            error = $"expected an asset type that can be made, {name} is abstract";
            return null;
        }

        return type;
    }

    /// <summary>The one type named <paramref name="name"/> that fits; unknown names get close names that are <paramref name="suggestable"/>.</summary>
    private Type? Find(string name, Func<Type, bool> fits, string what, string baseName, out string? error, Func<Type, bool>? suggestable = null)
    {
        error = null;
        var candidates = _byName.GetValueOrDefault(name);
        var fitting = candidates?.Where(fits).ToList() ?? [];
        if (fitting.Count == 1)
            return fitting[0];
        if (fitting.Count > 1)
            error = $"expected {what}, '{Excerpt.Of(name)}' is ambiguous: {Names.List(fitting.Select(t => t.FullName ?? t.Name).Order(StringComparer.Ordinal))}";
        else if (candidates is not null)
            error = $"expected {what}, '{Excerpt.Of(name)}' is not a {baseName}";
        else
            error = $"expected {what}, got unknown '{Excerpt.Of(name)}'" + Names.Suggest(name, KnownNames(suggestable ?? fits));
        return null;
    }

    private IEnumerable<string> KnownNames(Func<Type, bool> fits)
    {
        foreach (var (name, types) in _byName)
            if (types.Any(fits))
                yield return name;
    }

    /// <summary>The named, non-generic types of the assemblies, each assembly once.</summary>
    public static IEnumerable<Type> TypesOf(IEnumerable<Assembly> assemblies)
    {
        foreach (var assembly in assemblies.Distinct())
        {
            Type?[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types;
            }

            foreach (var type in types)
                if (type is not null && !type.ContainsGenericParameters && !type.IsDefined(typeof(CompilerGeneratedAttribute), false))
                    yield return type;
        }
    }
}
