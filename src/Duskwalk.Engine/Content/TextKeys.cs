using System.Reflection;

namespace Duskwalk.Engine.Content;

/// <summary>The text keys that fields marked <see cref="TextKeyAttribute"/> hold, in content and in the code.</summary>
internal static class TextKeys
{
    /// <summary>
    /// The keys of <paramref name="target"/>'s key fields: where content wrote them, or, for a field content left alone,
    /// its own default (an item's "no_name") at the target's place.
    /// </summary>
    public static IEnumerable<(string Key, Location At)> Of(object target, Location at, ValueBinder binder)
    {
        foreach (var field in FieldTable.Of(target.GetType()).TextKeyFields)
        {
            var written = binder.TextKeysWritten(target, field);
            var keys = written ?? KeysIn(field.GetValue(target)).Select(k => (k, at)).ToList();
            foreach (var (key, place) in keys)
                if (!string.IsNullOrEmpty(key))
                    yield return (key, place);
        }
    }

    /// <summary>
    /// Every key that a constant or static field of the code holds, once, with the first field that names it
    /// ("ItemUIState.UnequipKey"): the keys a type shows by itself, needed when the content holds one of
    /// <paramref name="present"/>'s types that is (or derives from) the type declaring the field.
    /// </summary>
    public static IEnumerable<(string Key, string User)> OfCode(TypeCatalog types, IReadOnlySet<Type> present)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var type in types.All)
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.IsDefined(typeof(TextKeyAttribute)) || !present.Any(type.IsAssignableFrom))
                    continue;
                var value = field.IsLiteral ? field.GetRawConstantValue() : field.GetValue(null);
                foreach (var key in KeysIn(value))
                    if (!string.IsNullOrEmpty(key) && seen.Add(key))
                        yield return (key, $"{type.Name}.{field.Name}");
            }
    }

    private static IEnumerable<string> KeysIn(object? value) => value switch
    {
        string key => [key],
        IEnumerable<string> keys => keys,
        _ => [],
    };
}
