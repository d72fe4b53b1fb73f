using Duskwalk.Engine.Objects;

namespace Duskwalk.Game.Core;

/// <summary>
/// How everything reaches the scene's managers: by type, as the first component of that type on an active
/// object of the scene. The game has each manager exactly once for the whole run, so a missing one is a
/// broken scene, reported as such rather than worked around.
/// </summary>
public static class Services
{
    /// <summary>The scene's <typeparamref name="T"/>; fails with a message naming what is missing and who asked.</summary>
    public static T Get<T>(Component asker) where T : class =>
        asker.Scene.Find<T>() ?? throw new InvalidOperationException(
            $"'{asker.Name}' ({asker.GetType().Name}) needs the scene's {typeof(T).Name}, and there is none on an active object.");
}
