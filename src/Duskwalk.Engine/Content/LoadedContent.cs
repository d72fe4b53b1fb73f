using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Content;

/// <summary>
/// What one load of a content folder brought in, by kind and name. A template read again on its own
/// (<see cref="ContentLoader.ReloadTemplate"/>) takes its old one's place here too.
/// </summary>
public sealed class LoadedContent
{
    private readonly Dictionary<string, Dictionary<string, GameObject>> _templates;
    private readonly IReadOnlyDictionary<string, IReadOnlyDictionary<string, object>> _kinds;

    internal LoadedContent(
        Scene scene,
        string folder,
        GameObject? sceneRoot,
        Dictionary<string, Dictionary<string, GameObject>> templates,
        IReadOnlyDictionary<string, SourceFile> templateFiles,
        IReadOnlyDictionary<string, Asset> assets,
        IReadOnlyDictionary<string, TextAsset> texts,
        IReadOnlyDictionary<string, IReadOnlyDictionary<string, object>> kinds,
        IReadOnlyList<ContentMessage> warnings,
        IReadOnlyList<ContentMessage> playableErrors,
        int fileCount)
    {
        Scene = scene;
        Folder = folder;
        SceneRoot = sceneRoot;
        _templates = templates;
        TemplateFiles = templateFiles;
        Assets = assets;
        Texts = texts;
        _kinds = kinds;
        Warnings = warnings;
        PlayableErrors = playableErrors;
        FileCount = fileCount;
    }

    /// <summary>The root of scene.yaml (adopted into the scene unless the load was asked not to), or null without one.</summary>
    public GameObject? SceneRoot { get; }

    public IReadOnlyDictionary<string, GameObject> Levels => _templates["level"];

    public IReadOnlyDictionary<string, GameObject> Items => _templates["item"];

    public IReadOnlyDictionary<string, GameObject> Templates => _templates["template"];

    public IReadOnlyDictionary<string, Asset> Assets { get; }

    public IReadOnlyDictionary<string, TextAsset> Texts { get; }

    public IReadOnlyList<ContentMessage> Warnings { get; }

    /// <summary>Faults the game plays around (a language it cannot offer); the content check fails on them. Logged as errors.</summary>
    public IReadOnlyList<ContentMessage> PlayableErrors { get; }

    /// <summary>How many files were read.</summary>
    public int FileCount { get; }

    /// <summary>The objects an added kind loaded, by name (empty for a prefix no kind has).</summary>
    public IReadOnlyDictionary<string, object> OfKind(string prefix) =>
        _kinds.TryGetValue(prefix, out var loaded) ? loaded : new Dictionary<string, object>();

    /// <summary>The file a template was read from, relative to the content folder ("levels/Flat.yaml"); null for a name no template has.</summary>
    public string? FileOf(string templateName) => TemplateFiles.GetValueOrDefault(templateName)?.RelativePath;

    internal Scene Scene { get; }

    /// <summary>The content folder, as a full path.</summary>
    internal string Folder { get; }

    /// <summary>Where each level, item and template was read from, found by listing the content folder.</summary>
    internal IReadOnlyDictionary<string, SourceFile> TemplateFiles { get; }

    internal IReadOnlyDictionary<string, IReadOnlyDictionary<string, object>> Kinds => _kinds;

    /// <summary>The templates of one prefix ("level", "item", "template"), or null for another prefix.</summary>
    internal Dictionary<string, GameObject>? TemplatesOf(string prefix) => _templates.GetValueOrDefault(prefix);

    /// <summary>Which template prefix a template name was loaded under.</summary>
    internal string? PrefixOf(string templateName)
    {
        foreach (var (prefix, templates) in _templates)
            if (templates.ContainsKey(templateName))
                return prefix;
        return null;
    }
}
