using System.Collections.Concurrent;
using System.Reflection;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Content;

/// <summary>The authored fields of a type by their declared names, including private and inherited ones; worked out once per type.</summary>
internal sealed class FieldTable
{
    private static readonly ConcurrentDictionary<Type, FieldTable> Cache = new();

    private readonly Dictionary<string, FieldInfo> _byName = new(StringComparer.Ordinal);

    private FieldTable(Type type)
    {
        // Base classes come first, so a derived field hides a base one of the same name.
        foreach (var field in ComponentInfo.FindAuthoredFields(type))
            _byName[field.Name] = field;
        Names = _byName.Keys.ToArray();
        TextKeyFields = _byName.Values.Where(f => f.IsDefined(typeof(TextKeyAttribute))).ToArray();
    }

    public IReadOnlyList<string> Names { get; }

    /// <summary>The authored fields that hold text keys.</summary>
    public IReadOnlyList<FieldInfo> TextKeyFields { get; }

    public static FieldTable Of(Type type) => Cache.GetOrAdd(type, static t => new FieldTable(t));

    public FieldInfo? Find(string name) => _byName.GetValueOrDefault(name);
}
