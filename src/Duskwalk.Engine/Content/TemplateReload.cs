using Duskwalk.Engine.Objects;

namespace Duskwalk.Engine.Content;

/// <summary>
/// Reads one level, item or template file again while the game runs, resolving its references against what
/// the first load brought in. Nothing changes unless the whole file reads without an error; then the new
/// template takes the old one's place in the scene's resources and in the loaded content, and every authored
/// reference to the old one (another level's door, an item field) points at the new one.
/// </summary>
internal sealed class TemplateReload(LoadedContent content, TypeCatalog types) : IReferenceTargets
{
    private readonly Diagnostics _diagnostics = new();
    private readonly Dictionary<string, IReadOnlyDictionary<string, object>> _known = new(StringComparer.Ordinal);

    public IReadOnlyList<string> Prefixes { get; } = [.. ContentKinds.BuiltInPrefixes, .. content.Kinds.Keys];

    public GameObject Run(string name)
    {
        var prefix = content.PrefixOf(name)
                     ?? throw new ArgumentException($"There is no level, item or template named '{name}'"
                                                    + Names.Suggest(name, content.TemplateFiles.Keys) + ".", nameof(name));
        var file = content.TemplateFiles[name];
        var root = Read(file, name, prefix);
        if (_diagnostics.Errors.Count > 0)
        {
            // Half-read objects were never anyone's: they go, and the old template stays as it was.
            content.Scene.Destroy(root);
            throw new ContentException(InLineOrder([.. _diagnostics.Errors, .. _diagnostics.PlayableErrors]), InLineOrder(_diagnostics.Warnings));
        }

        var templates = content.TemplatesOf(prefix)!;
        var old = templates[name];
        templates[name] = root!;
        content.Scene.Resources.AddTemplate(name, root!);
        Redirect(old, root!);
        content.Scene.Destroy(old);
        // As at the first load: what the game plays around is logged, and play goes on.
        foreach (var error in InLineOrder(_diagnostics.PlayableErrors))
            content.Scene.Log.Error(error.ToString());
        foreach (var warning in InLineOrder(_diagnostics.Warnings))
            content.Scene.Log.Warning(warning.ToString());
        return root!;
    }

    private static List<ContentMessage> InLineOrder(List<ContentMessage> messages) => messages.OrderBy(m => m.Line).ThenBy(m => m.Column).ToList();

    public bool TryResolve(string prefix, string name, Location at, out object? target)
    {
        target = null;
        var known = Known(prefix);
        if (known.TryGetValue(name, out var found))
            target = found;
        else
            _diagnostics.Error(at, Names.UnknownReference(prefix, name, known.Keys));
        return target is not null;
    }

    /// <summary>The names of one prefix, gathered once per reload.</summary>
    private IReadOnlyDictionary<string, object> Known(string prefix)
    {
        if (!_known.TryGetValue(prefix, out var known))
            _known[prefix] = known = Gather(prefix);
        return known;
    }

    private IReadOnlyDictionary<string, object> Gather(string prefix) => prefix switch
    {
        "asset" => content.Assets.ToDictionary(p => p.Key, p => (object)p.Value),
        "text" => content.Texts.ToDictionary(p => p.Key, p => (object)p.Value),
        _ when content.TemplatesOf(prefix) is { } templates => templates.ToDictionary(p => p.Key, p => (object)p.Value),
        _ => content.OfKind(prefix),
    };

    private GameObject? Read(SourceFile file, string name, string prefix)
    {
        var info = new FileInfo(file.FullPath);
        var realRoot = Path.TrimEndingDirectorySeparator(RealPath.Of(content.Folder) ?? content.Folder);
        if (!info.Exists)
        {
            _diagnostics.Error(file.Start, $"expected the file that '{name}' was loaded from, it is no longer there");
            return null;
        }

        if (RealPath.LeadsOutside(info, realRoot))
        {
            _diagnostics.Error(file.Start, "expected a file inside the content folder, this one links outside it");
            return null;
        }

        var binder = new ValueBinder(types, _diagnostics, this);
        var pending = new List<PendingFields>();
        var checks = new List<PendingCheck>();
        var root = new ObjectReader(content.Scene, types, binder, _diagnostics, pending, checks).ReadFile(file, out var nameAt);
        if (root is not null && root.Name != name)
            _diagnostics.Error(nameAt, $"expected the name '{name}', under which the game loaded this file; a renamed {prefix} needs the game started again");
        foreach (var p in pending)
            binder.BindFields(p.Target, p.Map, p.Scope);
        foreach (var check in checks)
            check.Validate(_diagnostics);
        return root;
    }

    private void Redirect(GameObject old, GameObject replacement)
    {
        var redirect = new ReferenceRedirect(old, replacement);
        foreach (var prefix in ContentKinds.BuiltInPrefixes)
            if (content.TemplatesOf(prefix) is { } templates)
                foreach (var template in templates.Values)
                    if (template != replacement)
                        redirect.Apply(template);
        foreach (var root in content.Scene.Roots)
            redirect.Apply(root);
        foreach (var asset in content.Assets.Values)
            redirect.Apply(asset);
        foreach (var kind in content.Kinds.Values)
            foreach (var loaded in kind.Values)
                if (loaded is Asset asset)
                    redirect.Apply(asset);
    }
}
