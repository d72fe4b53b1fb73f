using System.Reflection;

namespace Duskwalk.Engine.Content;

/// <summary>
/// The kinds of content file that subsystems add to the built-in ones (levels, items, templates, assets,
/// texts), by reference prefix.
/// </summary>
public sealed class ContentKinds
{
    internal static readonly string[] BuiltInPrefixes = ["level", "item", "template", "asset", "text"];
    internal static readonly string[] BuiltInFolders = ["levels", "items", "templates", "assets", "text"];

    private readonly Dictionary<string, IContentKind> _byPrefix = new(StringComparer.Ordinal);
    private readonly List<IContentKind> _all = [];

    public IReadOnlyList<IContentKind> All => _all;

    public IContentKind? Find(string prefix) => _byPrefix.GetValueOrDefault(prefix);

    /// <summary>Adds a kind; its prefix and folder must be new, and plain enough that content can never steer them.</summary>
    public void Add(IContentKind kind)
    {
        var prefix = kind.Prefix;
        if (prefix.Length == 0 || !prefix.All(char.IsAsciiLetterLower))
            throw new ArgumentException($"{kind.GetType().Name}: a content prefix is lower-case letters, not '{prefix}'.", nameof(kind));
        if (BuiltInPrefixes.Contains(prefix) || _byPrefix.ContainsKey(prefix))
            throw new ArgumentException($"{kind.GetType().Name}: the content prefix '{prefix}' is already taken.", nameof(kind));
        var folder = kind.Folder;
        if (folder.Length == 0 || !folder.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))
            throw new ArgumentException($"{kind.GetType().Name}: a content folder is a plain folder name, not '{folder}'.", nameof(kind));
        if (BuiltInFolders.Contains(folder, StringComparer.OrdinalIgnoreCase) || _all.Any(k => string.Equals(k.Folder, folder, StringComparison.OrdinalIgnoreCase)))
            throw new ArgumentException($"{kind.GetType().Name}: the content folder '{folder}' is already taken.", nameof(kind));
        foreach (var extension in kind.Extensions)
            if (extension.Length < 2 || extension[0] != '.' || !extension.Skip(1).All(char.IsAsciiLetterOrDigit))
                throw new ArgumentException($"{kind.GetType().Name}: '{extension}' is not a file extension such as \".png\".", nameof(kind));
        _byPrefix.Add(prefix, kind);
        _all.Add(kind);
    }

    /// <summary>Every <see cref="IContentKind"/> class with a public parameterless constructor in the given assemblies.</summary>
    public static ContentKinds FromAssemblies(IEnumerable<Assembly> assemblies)
    {
        var kinds = new ContentKinds();
        foreach (var type in TypeCatalog.TypesOf(assemblies))
            if (typeof(IContentKind).IsAssignableFrom(type) && type is { IsClass: true, IsAbstract: false } && type.GetConstructor(Type.EmptyTypes) is not null)
                kinds.Add((IContentKind)Activator.CreateInstance(type)!);
        return kinds;
    }
}
