using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Objects;

/// <summary>
/// Copies authored data from one hierarchy to its copy. References to objects and components inside the
/// copied hierarchy are pointed at their copies; references outside it (managers, shared assets, other
/// templates) are kept. Lists and authored records are copied, so a copy never shares them with its template.
/// A component type copied more than once gets its copier made as compiled code: copying is on the
/// level-opening path and on every spawn in play, where reflection would cost more than building the objects
/// by hand. The first copy of a type goes by reflection, so that types copied only once (most of a level's,
/// at start-up) never pay for compiling; the second starts the compiling on another thread, and copies go
/// by reflection until it is done.
/// </summary>
internal sealed class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> RecordFields = new();
    private static readonly ConcurrentDictionary<Type, Copier> Copiers = new();
    private static readonly ConcurrentDictionary<Type, bool> ListTypes = new();

    private static readonly MethodInfo MapObjectMethod = typeof(Cloner).GetMethod(nameof(MapObject), BindingFlags.Instance | BindingFlags.NonPublic)!;
    private static readonly MethodInfo MapComponentMethod = typeof(Cloner).GetMethod(nameof(MapComponent), BindingFlags.Instance | BindingFlags.NonPublic)!;
    private static readonly MethodInfo CopyMethod = typeof(Cloner).GetMethod(nameof(Copy), BindingFlags.Instance | BindingFlags.NonPublic)!;

    // The originals being copied, each pointing at its copy for as long as the copy is being made: a lookup
    // is then one field, not a dictionary.
    private readonly List<GameObject> _originals = [];

    /// <summary>
    /// When set, lists, arrays and records already in the copy are filled again in place rather than made anew:
    /// a pooled copy taking the template's values for its next life makes no garbage.
    /// </summary>
    public bool Refill { get; set; }

    public void Map(GameObject original, GameObject copy)
    {
        original.CopyTarget = copy;
        _originals.Add(original);
    }

    /// <summary>Ends the copy: the originals no longer point at it.</summary>
    public void Clear()
    {
        for (var i = 0; i < _originals.Count; i++)
            _originals[i].CopyTarget = null;
        _originals.Clear();
        Refill = false;
    }

    /// <summary>The copy made of <paramref name="original"/>, or the original itself when it lies outside the copied hierarchy.</summary>
    public Component CopyOf(Component original) => MapComponent(original)!;

    /// <summary>Copies every object of <paramref name="to"/>'s hierarchy from <paramref name="from"/>'s, component by component.</summary>
    public void CopyTree(GameObject from, GameObject to)
    {
        var source = from.Components;
        var target = to.Components;
        for (var i = 1; i < source.Count; i++)
        {
            CopyFields(source[i], target[i]);
            if (source[i] is Behaviour b)
                ((Behaviour)target[i]).SetEnabledSilently(b.Enabled);
        }

        var children = from.Transform.Children;
        var copies = to.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            CopyTree(children[i].GameObject, copies[i].GameObject);
    }

    public void CopyFields(Component from, Component to) => Copiers.GetOrAdd(from.GetType(), static t => new Copier(t)).Copy(from, to, this);

    internal GameObject? MapObject(GameObject? go) => go?.CopyTarget ?? go;

    internal Component? MapComponent(Component? c)
    {
        if (c is null || c.IsDestroyed)
            return c;
        var copy = c.GameObject.CopyTarget;
        return copy is null ? c : copy.Components[c.Index];
    }

    /// <summary>The copy of a value whose kind is known only when it is met: a list, an array, a record, or anything else.</summary>
    internal object? Copy(object? value, object? current)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case GameObject go:
                return MapObject(go);
            case Component c:
                return MapComponent(c);
            case Array array:
            {
                var copy = Refill && current is Array same && same.GetType() == array.GetType() && same.Length == array.Length && same != array
                    ? same
                    : Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++)
                    copy.SetValue(Copy(array.GetValue(i), copy.GetValue(i)), i);
                return copy;
            }
            case IList list when IsList(value.GetType()):
            {
                IList copy;
                if (Refill && current is IList same && same.GetType() == value.GetType() && same != list)
                    same.Clear();
                else
                    // Without a capacity: a constructor with arguments is called through code compiled for it, on the first copy of each list type.
                    same = (IList)Activator.CreateInstance(value.GetType())!;
                copy = same;
                for (var i = 0; i < list.Count; i++)
                    copy.Add(Copy(list[i], null));
                return copy;
            }
        }

        var type = value.GetType();
        if (!HasAuthoredFields(type))
            return value;
        // An authored record (a struct or class of authored fields inside a component): copy it field by field.
        var record = Refill && !type.IsValueType && current is not null && current.GetType() == type && current != value
            ? current
            : type.IsValueType ? Activator.CreateInstance(type)! : Activator.CreateInstance(type, nonPublic: true)!;
        foreach (var f in RecordFields[type])
            f.SetValue(record, Copy(f.GetValue(value), f.GetValue(record)));
        return record;
    }

    // Shared assets have authored fields too, but they are referred to, never owned: copies keep the one asset.
    private static bool HasAuthoredFields(Type type) =>
        !typeof(Component).IsAssignableFrom(type) && !typeof(Asset).IsAssignableFrom(type)
        && RecordFields.GetOrAdd(type, ComponentInfo.FindAuthoredFields).Length > 0;

    /// <summary>The compiling of <paramref name="type"/>'s copier, once a second copy of it has asked for it; null before.</summary>
    internal static Task? CompilingOf(Type type) => Copiers.GetValueOrDefault(type)?.Compiling;

    /// <summary>Every copier's compiling asked for so far, done.</summary>
    internal static Task AllCompiled() => Task.WhenAll(Copiers.Values.Select(c => c.Compiling).OfType<Task>());

    private sealed class Copier(Type type)
    {
        private readonly FieldInfo[] _fields = ComponentInfo.Of(type).AuthoredFields.ToArray();
        private volatile Action<Component, Component, Cloner>? _compiled;
        private int _copies;

        public Task? Compiling { get; private set; }

        public void Copy(Component from, Component to, Cloner cloner)
        {
            if (_compiled is { } compiled)
            {
                compiled(from, to, cloner);
                return;
            }

            // Compiling takes milliseconds, and the second copy of a type comes in a frame (the pools fill during
            // the first frame of the game): the copier is compiled on another thread, and copies go by reflection,
            // to the same result, until it is ready.
            if (Interlocked.Increment(ref _copies) == 2)
                Compiling = Task.Run(() => _compiled = MakeCopier(type));
            foreach (var field in _fields)
                field.SetValue(to, cloner.Copy(field.GetValue(from), field.GetValue(to)));
        }
    }

    /// <summary>
    /// Compiles the copier of a component type: a plain value is assigned, a reference to an object or a
    /// component is mapped, a struct record is copied field by field in place, and anything else (lists,
    /// arrays, class records, values declared as a base type) goes through <see cref="Copy"/>.
    /// </summary>
    private static Action<Component, Component, Cloner> MakeCopier(Type type)
    {
        var fields = ComponentInfo.Of(type).AuthoredFields;
        if (fields.Count == 0)
            return static (_, _, _) => { };
        var cloner = Expression.Parameter(typeof(Cloner), "cloner");
        return FieldCopier.Compile<Action<Component, Component, Cloner>>(type, fields,
            (target, source, field) => AssignField(target, source, field, cloner), cloner);
    }

    private static Expression AssignField(MemberExpression target, MemberExpression source, FieldInfo field, ParameterExpression cloner)
    {
        var value = CopiedValue(source, target, field.FieldType, cloner);
        if (!field.IsInitOnly)
            return Expression.Assign(target, value);
        // A read-only field cannot be assigned by compiled code; it is rare enough to be set by reflection.
        return Expression.Call(Expression.Constant(field), typeof(FieldInfo).GetMethod(nameof(FieldInfo.SetValue), [typeof(object), typeof(object)])!,
            Expression.Convert(target.Expression!, typeof(object)), Expression.Convert(value, typeof(object)));
    }

    private static Expression CopiedValue(Expression source, Expression current, Type type, ParameterExpression cloner)
    {
        if (type == typeof(GameObject))
            return Expression.Call(cloner, MapObjectMethod, source);
        if (typeof(Component).IsAssignableFrom(type))
            return Expression.Convert(Expression.Call(cloner, MapComponentMethod, source), type);
        if (type.IsValueType && !HasAuthoredFields(type))
            return source;
        if (type.IsValueType && RecordFields[type].All(f => !f.IsInitOnly))
        {
            var record = Expression.Variable(type, "record");
            var steps = new List<Expression> { Expression.Assign(record, source) };
            foreach (var f in RecordFields[type])
                steps.Add(Expression.Assign(Expression.Field(record, f), CopiedValue(Expression.Field(source, f), Expression.Field(current, f), f.FieldType, cloner)));
            steps.Add(record);
            return Expression.Block(type, [record], steps);
        }

        // Whatever a sealed type holds is known from the declaration: a shared asset, a string, a picture.
        if (typeof(Asset).IsAssignableFrom(type) || (type.IsSealed && !type.IsArray && !type.IsValueType && !HasAuthoredFields(type) && !IsList(type)))
            return source;
        return Expression.Convert(
            Expression.Call(cloner, CopyMethod, Expression.Convert(source, typeof(object)), Expression.Convert(current, typeof(object))), type);
    }

    // Asked once per type: GetGenericTypeDefinition fills the runtime's cache of the type, which the runtime holds
    // weakly, so after every full collection it would be made anew, and a spawn's list would make garbage.
    private static bool IsList(Type type) =>
        ListTypes.GetOrAdd(type, static t => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>));
}
