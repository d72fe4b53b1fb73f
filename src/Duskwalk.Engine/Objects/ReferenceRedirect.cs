using System.Collections;
using System.Reflection;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Objects;

/// <summary>
/// Points authored references at a new template where they pointed at the old one it replaces: the root
/// object itself, and each component of the root, which goes to the new root's component of the same type
/// and rank among its kind. Other files can name a template only by its root, so nothing below the root is
/// looked for. Lists, arrays and authored records are changed in place.
/// </summary>
internal sealed class ReferenceRedirect
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    public ReferenceRedirect(GameObject old, GameObject replacement)
    {
        _map[old] = replacement;
        var fresh = replacement.Components;
        var oldComponents = old.Components;
        for (var i = 0; i < oldComponents.Count; i++)
        {
            var type = oldComponents[i].GetType();
            var rank = 0;
            for (var j = 0; j < i; j++)
                if (oldComponents[j].GetType() == type)
                    rank++;
            for (var j = 0; j < fresh.Count; j++)
                if (fresh[j].GetType() == type && rank-- == 0)
                {
                    _map[oldComponents[i]] = fresh[j];
                    break;
                }
        }
    }

    /// <summary>Every component of the hierarchy, switched on or off.</summary>
    public void Apply(GameObject root)
    {
        foreach (var component in root.Components)
            ApplyFields(component, ComponentInfo.Of(component.GetType()).AuthoredFields);
        foreach (var child in root.Transform.Children)
            Apply(child.GameObject);
    }

    public void Apply(Asset asset) => ApplyFields(asset, ComponentInfo.FindAuthoredFields(asset.GetType()));

    private void ApplyFields(object owner, IReadOnlyList<FieldInfo> fields)
    {
        foreach (var field in fields)
        {
            var value = field.GetValue(owner);
            if (Redirect(value, out var replaced))
                field.SetValue(owner, replaced);
        }
    }

    /// <summary>True, with the value to store, when <paramref name="value"/> itself must be replaced; collections and records are mended in place.</summary>
    private bool Redirect(object? value, out object? replaced)
    {
        replaced = value;
        switch (value)
        {
            case null or string:
                return false;
            case GameObject or Component:
                if (!_map.TryGetValue(value, out var target))
                    return false;
                replaced = target;
                return true;
            case Asset:
                return false;
            case IList list when value is Array || (value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>)):
                for (var i = 0; i < list.Count; i++)
                    if (Redirect(list[i], out var item))
                        list[i] = item;
                return false;
        }

        var fields = ComponentInfo.FindAuthoredFields(value.GetType());
        if (fields.Length == 0)
            return false;

        // An authored record: a class is mended where it is; a struct is mended in its box, which is then stored back.
        ApplyFields(value, fields);
        return value.GetType().IsValueType;
    }
}
