using System.Collections.Concurrent;
using System.Reflection;

namespace Duskwalk.Engine;

/// <summary>Finds and calls <see cref="MessageAttribute"/> methods by name; the lookup is cached per type and name.</summary>
public static class MessageDispatcher
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();

    /// <summary>The methods named <paramref name="message"/> that authored data may call on <paramref name="type"/>.</summary>
    public static IReadOnlyList<MethodInfo> Receivers(Type type, string message) =>
        Cache.GetOrAdd((type, message), static key => Find(key.Item1, key.Item2));

    public static bool HasReceiver(Type type, string message) => Receivers(type, message).Count > 0;

    /// <summary>
    /// Calls the message on one component. Returns how many methods ran. With <paramref name="withoutArgumentOnly"/>
    /// a method that takes an argument is left out rather than called with a made-up default.
    /// </summary>
    public static int Send(Component component, string message, object? argument, bool withoutArgumentOnly = false)
    {
        var methods = Receivers(component.GetType(), message);
        var ran = 0;
        foreach (var m in methods)
        {
            var parameters = m.GetParameters();
            if (withoutArgumentOnly && parameters.Length != 0)
                continue;
            ran++;
            object?[]? args = null;
            if (parameters.Length == 1)
            {
                var p = parameters[0].ParameterType;
                args = [argument is not null && p.IsInstanceOfType(argument) ? argument : Default(p)];
            }

            try
            {
                m.Invoke(component, args);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                component.Scene.Log.Error($"Message '{message}' to {component} failed: {e.InnerException}");
            }
        }

        return ran;
    }

    private static object? Default(Type t) => t.IsValueType ? Activator.CreateInstance(t) : null;

    private static MethodInfo[] Find(Type type, string message)
    {
        var found = new List<MethodInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != message || !m.IsDefined(typeof(MessageAttribute), true) || m.GetParameters().Length > 1)
                    continue;
                // An override is the same receiver as the method it overrides: call it once.
                var baseDef = m.GetBaseDefinition();
                if (found.Exists(f => f.GetBaseDefinition() == baseDef))
                    continue;
                found.Add(m);
            }

        return found.ToArray();
    }
}
