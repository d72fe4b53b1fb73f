using System.Collections.Concurrent;
using System.Reflection;

namespace Duskwalk.Engine.Objects;

/// <summary>
/// Finds and calls <see cref="MessageAttribute"/> methods by name. Each type's receivers are gathered once, all
/// names together, when the type is first met (see <see cref="ComponentInfo"/>): a message then costs a lookup,
/// and one that a type does not take costs nothing more, so an animation event sent to every component of an
/// object makes no garbage even the first time it plays.
/// </summary>
public static class MessageDispatcher
{
    private static readonly ConcurrentDictionary<Type, Dictionary<string, Entry>> Tables = new();
    private static readonly Entry None = new([], [], [], []);
    private static readonly MethodInfo MakeCall = typeof(MessageDispatcher).GetMethod(nameof(Call), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo MakeCallWith = typeof(MessageDispatcher).GetMethod(nameof(CallWith), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>The methods named <paramref name="message"/> that authored data may call on <paramref name="type"/>.</summary>
    public static IReadOnlyList<MethodInfo> Receivers(Type type, string message) => Lookup(type, message).Methods;

    public static bool HasReceiver(Type type, string message) => Lookup(type, message).Methods.Length > 0;

    /// <summary>
    /// Calls the message on one component. Returns how many methods ran. With <paramref name="withoutArgumentOnly"/>
    /// a method that takes an argument is left out rather than called with a made-up default.
    /// </summary>
    public static int Send(Component component, string message, object? argument, bool withoutArgumentOnly = false)
    {
        var entry = Lookup(component.GetType(), message);
        var calls = entry.Calls;
        var ran = 0;
        for (var i = 0; i < calls.Length; i++)
        {
            var p = entry.Parameters[i];
            if (withoutArgumentOnly && p is not null)
                continue;
            ran++;
            var fitting = p is not null && argument is not null && p.IsInstanceOfType(argument) ? argument : entry.Defaults[i];
            try
            {
                calls[i](component, fitting);
            }
            catch (Exception e)
            {
                component.Scene.Log.Error($"Message '{message}' to {component} failed: {e}");
            }
        }

        return ran;
    }

    private static Entry Lookup(Type type, string message) => Table(type).GetValueOrDefault(message, None);

    /// <summary>Every message the type takes, with its receivers.</summary>
    internal static Dictionary<string, Entry> Table(Type type) => Tables.GetOrAdd(type, Gather);

    private static Dictionary<string, Entry> Gather(Type type)
    {
        var found = new Dictionary<string, List<MethodInfo>>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!m.IsDefined(typeof(MessageAttribute), true) || m.GetParameters().Length > 1)
                    continue;
                if (!found.TryGetValue(m.Name, out var named))
                    found[m.Name] = named = [];
                // An override is the same receiver as the method it overrides: call it once.
                var baseDef = m.GetBaseDefinition();
                if (!named.Exists(f => f.GetBaseDefinition() == baseDef))
                    named.Add(m);
            }

        var table = new Dictionary<string, Entry>(found.Count);
        foreach (var (name, named) in found)
            table[name] = MakeEntry(named.ToArray());
        return table;
    }

    private static Entry MakeEntry(MethodInfo[] methods)
    {
        var parameters = new Type?[methods.Length];
        var defaults = new object?[methods.Length];
        var calls = new Action<Component, object?>[methods.Length];
        for (var i = 0; i < methods.Length; i++)
        {
            var m = methods[i];
            var p = m.GetParameters();
            calls[i] = CallOf(m, p);
            if (p.Length == 0)
                continue;
            parameters[i] = p[0].ParameterType;
            defaults[i] = p[0].ParameterType.IsValueType ? Activator.CreateInstance(p[0].ParameterType) : null;
        }

        return new Entry(methods, parameters, defaults, calls);
    }

    // A direct call of the method, made once: calling through reflection builds its own invoker on the first calls
    // of each method, and an animation event's receiver is often first called in the middle of a fight.
    private static Action<Component, object?> CallOf(MethodInfo m, ParameterInfo[] p)
    {
        if (m.ReturnType != typeof(void) || m.DeclaringType is not { } declaring || !declaring.IsAssignableTo(typeof(Component)))
            return (c, a) => m.Invoke(c, p.Length == 0 ? null : [a]);
        var maker = p.Length == 0
            ? MakeCall.MakeGenericMethod(declaring)
            : MakeCallWith.MakeGenericMethod(declaring, p[0].ParameterType);
        return (Action<Component, object?>)maker.Invoke(null, [m])!;
    }

    private static Action<Component, object?> Call<T>(MethodInfo m) where T : Component
    {
        var call = m.CreateDelegate<Action<T>>();
        return (c, _) => call((T)c);
    }

    private static Action<Component, object?> CallWith<T, TArg>(MethodInfo m) where T : Component
    {
        var call = m.CreateDelegate<Action<T, TArg>>();
        return (c, a) => call((T)c, (TArg)a!);
    }

    /// <summary>
    /// The receivers of one message on one type, with each one's argument type (none without one), the value it gets
    /// when the message carries none that fits, and the call of each.
    /// </summary>
    internal sealed record Entry(MethodInfo[] Methods, Type?[] Parameters, object?[] Defaults, Action<Component, object?>[] Calls);
}
