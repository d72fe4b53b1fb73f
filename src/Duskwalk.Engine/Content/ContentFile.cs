using Duskwalk.Engine.Stores;
using YamlDotNet.RepresentationModel;

namespace Duskwalk.Engine.Content;

/// <summary>
/// One file of an added kind's folder, handed to <see cref="IContentKind.Load"/>. It can only read itself:
/// the file was found by enumerating the folder, so nothing a content author writes becomes a path.
/// </summary>
public sealed class ContentFile
{
    private readonly SourceFile _source;
    private readonly Diagnostics _diagnostics;
    private readonly ValueBinder? _binder;

    /// <param name="binder">Null for a kind that reads its files alone (<see cref="IContentKind.ReadsAlone"/>).</param>
    internal ContentFile(SourceFile source, Diagnostics diagnostics, ValueBinder? binder)
    {
        _source = source;
        _diagnostics = diagnostics;
        _binder = binder;
    }

    /// <summary>The name content refers to it by: the file name without its extension.</summary>
    public string Name => _source.Name;

    /// <summary>Relative to the content folder, as messages show it: "sprites/door.png".</summary>
    public string Path => _source.RelativePath;

    /// <summary>The file's extension, with the dot, as found: ".png".</summary>
    public string Extension => System.IO.Path.GetExtension(_source.FullPath);

    /// <summary>Whether <see cref="Error"/> was called for this file.</summary>
    public bool HasErrors { get; private set; }

    /// <summary>The file's bytes; only a regular file of at most 64 MiB is read, and anything else throws <see cref="IOException"/> saying why.</summary>
    public Stream OpenRead() => new MemoryStream(ReadAllBytes(), writable: false);

    public byte[] ReadAllBytes() => RegularFile.ReadAllBytes(_source.FullPath, ContentLimits.MaxAssetBytes);

    /// <summary>The file's first <paramref name="count"/> bytes (fewer when it is shorter), for its header; the file is refused as <see cref="ReadAllBytes"/> refuses it.</summary>
    public byte[] ReadStart(int count) => RegularFile.ReadStart(_source.FullPath, count, ContentLimits.MaxAssetBytes);

    public string ReadAllText() => RegularFile.ReadAllText(_source.FullPath, ContentLimits.MaxAssetBytes);

    /// <summary>Reports a fault at a line and column of this file (both from 1); the load fails at its end.</summary>
    public void Error(string text, int line = 1, int column = 1)
    {
        HasErrors = true;
        _diagnostics.Error(new Location(Path, line, column), text);
    }

    public void Warning(string text, int line = 1, int column = 1) => _diagnostics.Warning(new Location(Path, line, column), text);

    /// <summary>
    /// Reads the file as a YAML map of <typeparamref name="T"/>'s authored fields, with the same values and
    /// references as component fields (but no <c>#id</c>: the file has no objects). Null when it is not YAML.
    /// </summary>
    public T? ReadYaml<T>() where T : class, new()
    {
        if (_binder is null)
            throw new InvalidOperationException("a kind that reads its files alone has no fields to read from YAML");
        var errors = _diagnostics.Errors.Count;
        var root = YamlSource.Read(_source, _diagnostics);
        if (root is null)
        {
            HasErrors = true;
            return null;
        }

        var result = new T();
        if (root is YamlMappingNode map)
            _binder.BindFields(result, map, new FileScope(_source, hasObjects: false));
        else if (!ValueBinder.IsNull(root))
            _diagnostics.Error(_source.At(root), $"expected a map of {typeof(T).Name}'s fields, got {ValueBinder.Describe(root)}");
        HasErrors |= _diagnostics.Errors.Count > errors;
        return result;
    }
}
