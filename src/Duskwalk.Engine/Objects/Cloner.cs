using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Objects;

/// <summary>
/// Copies authored data from one hierarchy to its copy. References to objects and components inside the
/// copied hierarchy are pointed at their copies; references outside it (managers, shared assets, other
/// templates) are kept. Lists and authored records are copied, so a copy never shares them with its template.
/// </summary>
internal sealed class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> RecordFields = new();

    private readonly Dictionary<GameObject, GameObject> _objects = [];
    private readonly Dictionary<Component, Component> _components = [];

    public void MapObject(GameObject from, GameObject to) => _objects[from] = to;

    public void MapComponent(Component from, Component to) => _components[from] = to;

    /// <summary>The copy made of <paramref name="original"/>.</summary>
    public Component CopyOf(Component original) => _components[original];

    public void CopyFields(Component from, Component to)
    {
        foreach (var field in ComponentInfo.Of(from.GetType()).AuthoredFields)
            field.SetValue(to, Copy(field.GetValue(from)));
    }

    private object? Copy(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case GameObject go:
                return _objects.GetValueOrDefault(go, go);
            case Component c:
                return _components.GetValueOrDefault(c, c);
            case Array array:
            {
                var element = array.GetType().GetElementType()!;
                var copy = Array.CreateInstance(element, array.Length);
                for (var i = 0; i < array.Length; i++)
                    copy.SetValue(Copy(array.GetValue(i)), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                    copy.Add(Copy(item));
                return copy;
            }
        }

        var type = value.GetType();
        if (type.IsValueType && !HasAuthoredFields(type))
            return value;
        if (HasAuthoredFields(type))
        {
            // An authored record (a struct or class of authored fields inside a component): copy it field by field.
            var copy = type.IsValueType ? Activator.CreateInstance(type)! : Activator.CreateInstance(type, nonPublic: true)!;
            foreach (var f in RecordFields[type])
                f.SetValue(copy, Copy(f.GetValue(value)));
            return copy;
        }

        return value;
    }

    // Shared assets have authored fields too, but they are referred to, never owned: copies keep the one asset.
    private static bool HasAuthoredFields(Type type) =>
        !typeof(Component).IsAssignableFrom(type) && !typeof(Asset).IsAssignableFrom(type)
        && RecordFields.GetOrAdd(type, ComponentInfo.FindAuthoredFields).Length > 0;
}
