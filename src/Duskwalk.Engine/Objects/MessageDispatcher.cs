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
    private static readonly Entry None = new([], [], []);

    // The argument of the call being made. Animation events send messages every few frames, so a call must
    // not allocate; the invocation copies the argument out before the method runs, so a message sent from
    // inside a receiver may reuse it.
    [ThreadStatic]
    private static object?[]? _argument;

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
        var methods = entry.Methods;
        var ran = 0;
        for (var i = 0; i < methods.Length; i++)
        {
            var p = entry.Parameters[i];
            if (withoutArgumentOnly && p is not null)
                continue;
            ran++;
            object?[]? args = null;
            if (p is not null)
            {
                args = _argument ??= new object?[1];
                args[0] = argument is not null && p.IsInstanceOfType(argument) ? argument : entry.Defaults[i];
            }

            try
            {
                methods[i].Invoke(component, args);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                component.Scene.Log.Error($"Message '{message}' to {component} failed: {e.InnerException}");
            }
            finally
            {
                if (args is not null)
                    args[0] = null;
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
        for (var i = 0; i < methods.Length; i++)
        {
            var p = methods[i].GetParameters();
            if (p.Length == 0)
                continue;
            parameters[i] = p[0].ParameterType;
            defaults[i] = p[0].ParameterType.IsValueType ? Activator.CreateInstance(p[0].ParameterType) : null;
        }

        return new Entry(methods, parameters, defaults);
    }

    /// <summary>The receivers of one message on one type, with each one's argument type (none without one) and the value it gets when the message carries none that fits.</summary>
    internal sealed record Entry(MethodInfo[] Methods, Type?[] Parameters, object?[] Defaults);
}
