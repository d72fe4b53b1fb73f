using System.Reflection;
using Duskwalk.Engine.Objects;

namespace Duskwalk.Game.Tests.Fixtures;

/// <summary>Sets authored fields by their declared names, the way a content file binds them.</summary>
public static class Authoring
{
    public static T Set<T>(this T target, string field, object? value) where T : class
    {
        for (var type = target.GetType(); type is not null; type = type.BaseType)
        {
            var f = type.GetField(field, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (f is null)
                continue;
            if (!f.IsDefined(typeof(AuthoredAttribute), false))
                throw new InvalidOperationException($"{type.Name}.{field} is not an authored field.");
            f.SetValue(target, value);
            return target;
        }

        throw new InvalidOperationException($"{target.GetType().Name} has no field {field}.");
    }

    /// <summary>Runs the load-time step of an asset, as content does once per run.</summary>
    public static T Loaded<T>(this T asset) where T : Asset
    {
        typeof(Asset).GetMethod("OnLoaded", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(asset, null);
        return asset;
    }

    /// <summary>Runs a component's load-time authoring check.</summary>
    public static ValidationReport Validate(this Component component)
    {
        var report = new ValidationReport();
        typeof(Component).GetMethod("OnValidate", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(component, [report]);
        return report;
    }
}
