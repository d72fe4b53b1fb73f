using Duskwalk.Engine.Objects;

namespace Duskwalk.Engine.Stores;

/// <summary>
/// Templates and text assets by name. Names come from content and from saved games, so a name is only
/// ever looked up among the names the content registered, never turned into a path.
/// </summary>
public sealed class ResourceStore
{
    private readonly Dictionary<string, GameObject> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);

    public IEnumerable<string> TemplateNames => _templates.Keys;

    public void AddTemplate(string name, GameObject template)
    {
        if (!template.IsTemplate)
            throw new ArgumentException($"'{template.Name}' is in the scene; only templates can be stored.", nameof(template));
        _templates[name] = template;
    }

    public GameObject? LoadTemplate(string? name) => name is not null && _templates.TryGetValue(name, out var t) && !t.IsDestroyed ? t : null;

    public void AddText(string name, string text) => _texts[name] = text;

    public string? LoadText(string? name) => name is not null && _texts.TryGetValue(name, out var t) ? t : null;

    /// <summary>Shared assets (variables, channels, sprites, sounds) by the name content refers to them with.</summary>
    public void AddAsset(string name, object asset) => _assets[name] = asset;

    public T? LoadAsset<T>(string? name) where T : class => name is not null && _assets.TryGetValue(name, out var a) ? a as T : null;
}
