using System.Collections.Concurrent;
using System.Reflection;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Content;

/// <summary>
/// Loads a content folder into a scene: levels, items and templates into <see cref="Scene.Resources"/>
/// as templates under their names, shared assets and texts into the resources too, and scene.yaml adopted
/// into the scene. Every fault of every file is collected, and a load with any error throws one
/// <see cref="ContentException"/> listing them all, before anything reaches the scene.
/// </summary>
public sealed class ContentLoader
{
    // Listing the assemblies' types loads every one of them, a good part of the start: it goes on beside the
    // parsing of the files, which needs no types.
    private readonly Task<(TypeCatalog Types, ContentKinds Kinds)> _catalog;

    // The assemblies whose component types are prepared, or being prepared: what is worked out is kept per type, so
    // once in a run is enough however many loaders are made.
    private static readonly ConcurrentDictionary<Assembly, bool> Prepared = new();

    /// <summary>
    /// <paramref name="assemblies"/> are where component and asset type names are looked up (by simple
    /// name) and where added kinds of content (<see cref="IContentKind"/>) are found. The engine's own
    /// assembly is always among them.
    /// </summary>
    public ContentLoader(IEnumerable<Assembly> assemblies)
    {
        var all = new List<Assembly> { typeof(ContentLoader).Assembly };
        all.AddRange(assemblies);
        _catalog = Task.Run(() =>
        {
            var types = new TypeCatalog(all);
            // What reflection tells of a component type (its fields, lifecycle, messages) was most of reading the
            // files' objects, type after type as each was first met; it is worked out for all of them at once now,
            // on other cores, while the files are parsed.
            var fresh = all.Where(a => Prepared.TryAdd(a, true)).ToHashSet();
            if (fresh.Count > 0)
                Task.Run(() => Parallel.ForEach(types.Components.Where(t => fresh.Contains(t.Assembly)), FieldTable.Prepare));
            return (types, ContentKinds.FromAssemblies(all));
        });
    }

    public ContentKinds Kinds => Catalog.Kinds;

    private (TypeCatalog Types, ContentKinds Kinds) Catalog => _catalog.GetAwaiter().GetResult();

    /// <summary>
    /// Loads <paramref name="folder"/> into <paramref name="scene"/>. With <paramref name="adoptScene"/> false
    /// the scene file's root stays a template (for checking content without running any of it).
    /// </summary>
    public LoadedContent Load(string folder, Scene scene, bool adoptScene = true) =>
        new LoadSession(folder, scene, () => Catalog).Run(adoptScene);

    /// <summary>
    /// Reads the file of one level, item or template of <paramref name="content"/> again from disk, as it is now,
    /// and puts the new template into the scene's resources in place of the old one; authored references to the
    /// old one are pointed at the new one, and the old one is destroyed. Its references are resolved among what
    /// <paramref name="content"/> holds, so a picture or sound added since the game started is not yet known. A
    /// file with any error throws a <see cref="ContentException"/> and changes nothing. Copies already in the
    /// scene (the open level) stay as they are.
    /// </summary>
    public GameObject ReloadTemplate(LoadedContent content, string name) => new TemplateReload(content, Catalog.Types).Run(name);
}
