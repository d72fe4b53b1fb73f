using Duskwalk.Engine.Objects;

namespace Duskwalk.Engine.Content;

/// <summary>What one load of a content folder brought in, by kind and name.</summary>
public sealed class LoadedContent
{
    private readonly IReadOnlyDictionary<string, IReadOnlyDictionary<string, object>> _kinds;

    internal LoadedContent(
        GameObject? sceneRoot,
        IReadOnlyDictionary<string, GameObject> levels,
        IReadOnlyDictionary<string, GameObject> items,
        IReadOnlyDictionary<string, GameObject> templates,
        IReadOnlyDictionary<string, Asset> assets,
        IReadOnlyDictionary<string, TextAsset> texts,
        IReadOnlyDictionary<string, IReadOnlyDictionary<string, object>> kinds,
        IReadOnlyList<ContentMessage> warnings,
        IReadOnlyList<ContentMessage> playableErrors,
        int fileCount)
    {
        SceneRoot = sceneRoot;
        Levels = levels;
        Items = items;
        Templates = templates;
        Assets = assets;
        Texts = texts;
        _kinds = kinds;
        Warnings = warnings;
        PlayableErrors = playableErrors;
        FileCount = fileCount;
    }

    /// <summary>The root of scene.yaml (adopted into the scene unless the load was asked not to), or null without one.</summary>
    public GameObject? SceneRoot { get; }

    public IReadOnlyDictionary<string, GameObject> Levels { get; }

    public IReadOnlyDictionary<string, GameObject> Items { get; }

    public IReadOnlyDictionary<string, GameObject> Templates { get; }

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
}
