using System.Collections.Concurrent;
using System.Reflection;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Content;

/// <summary>
/// The authored fields of a type by their declared names, including private and inherited ones, with what their
/// attributes ask of a value; worked out once per type, since a load writes the same fields thousands of times.
/// </summary>
internal sealed class FieldTable
{
    private static readonly ConcurrentDictionary<Type, FieldTable> Cache = new();

    private readonly Dictionary<string, AuthoredField> _byName = new(StringComparer.Ordinal);

    private FieldTable(Type type)
    {
        // Base classes come first, so a derived field hides a base one of the same name.
        foreach (var field in ComponentInfo.FindAuthoredFields(type))
            _byName[field.Name] = new AuthoredField(field);
        Names = _byName.Keys.ToArray();
        TextKeyFields = _byName.Values.Where(f => f.HoldsTextKeys).Select(f => f.Field).ToArray();
    }

    public IReadOnlyList<string> Names { get; }

    /// <summary>The authored fields that hold text keys.</summary>
    public IReadOnlyList<FieldInfo> TextKeyFields { get; }

    public static FieldTable Of(Type type) => Cache.GetOrAdd(type, static t => new FieldTable(t));

    /// <summary>Works out ahead what a load needs of a component type that content can add: its fields, and the engine's <see cref="ComponentInfo"/>.</summary>
    public static void Prepare(Type component)
    {
        Of(component);
        // A type without a parameterless constructor is refused, with its place, when content adds it.
        if (component.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null)
            ComponentInfo.Of(component);
    }

    public AuthoredField? Find(string name) => _byName.GetValueOrDefault(name);
}

/// <summary>One authored field and its attributes, read once.</summary>
internal sealed class AuthoredField(FieldInfo field)
{
    public FieldInfo Field { get; } = field;

    /// <summary>The reference prefixes the field accepts, or null for any.</summary>
    public IReadOnlyList<string>? Kinds { get; } = field.GetCustomAttribute<ReferencesAttribute>()?.Kinds;

    public ValueRangeAttribute? Range { get; } = field.GetCustomAttribute<ValueRangeAttribute>();

    public bool HoldsTextKeys { get; } = field.IsDefined(typeof(TextKeyAttribute));
}
