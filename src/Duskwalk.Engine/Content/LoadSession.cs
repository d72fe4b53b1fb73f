using System.Reflection;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.Stores;
using YamlDotNet.RepresentationModel;

namespace Duskwalk.Engine.Content;

/// <summary>
/// One load of a content folder. First every file is read and everything it declares is made (objects,
/// components, assets, texts, and the names of added kinds' files); then authored fields are written, so
/// references across files work whatever order the files come in; then every component and asset checks
/// itself. Only when all of that found no error does anything reach the scene and its resources.
/// </summary>
internal sealed class LoadSession : IReferenceTargets
{
    private const string SceneFileName = "scene.yaml";

    private static readonly (string Prefix, string Folder)[] TemplateFolders = [("level", "levels"), ("item", "items"), ("template", "templates")];

    private readonly Scene _scene;
    private readonly ContentKinds _kinds;
    private readonly SourceFile? _sceneFile;
    private readonly List<(string Prefix, List<SourceFile> Files)> _templateSources = [];
    private readonly List<SourceFile> _assetSources;
    private readonly List<SourceFile> _textSources;
    private readonly string _root;
    private readonly string _realRoot;
    private readonly Diagnostics _diagnostics = new();
    private readonly ValueBinder _binder;
    private readonly ObjectReader _reader;
    private readonly List<PendingFields> _pending = [];
    private readonly List<PendingCheck> _checks = [];

    private readonly Dictionary<string, Dictionary<string, GameObject>> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SourceFile> _templateFiles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Location> _templateNames = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Asset> _assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Location> _assetNames = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TextAsset> _texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Location> _textNames = new(StringComparer.Ordinal);
    private readonly Dictionary<string, KindFiles> _kindFiles = new(StringComparer.Ordinal);
    private readonly TypeCatalog _types;
    private readonly Dictionary<string, int> _fileOrder = new(StringComparer.Ordinal);
    // Names of files that could not be read, by reference prefix, with their first fault: what references to them trip over.
    private readonly Dictionary<string, Dictionary<string, Location>> _unreadable = new(StringComparer.Ordinal);
    private int _filesRead;

    /// <summary>
    /// Lists the scene, template and asset files and starts parsing them all side by side, then takes
    /// <paramref name="catalog"/> (the types content may name), which is worked out meanwhile.
    /// </summary>
    public LoadSession(string folder, Scene scene, Func<(TypeCatalog Types, ContentKinds Kinds)> catalog)
    {
        _scene = scene;
        _root = Path.GetFullPath(folder);
        if (!Directory.Exists(_root))
            throw new DirectoryNotFoundException($"There is no content folder at {_root}.");
        _realRoot = Path.TrimEndingDirectorySeparator(RealPath.Of(_root) ?? _root);
        _sceneFile = FindSceneFile();
        foreach (var (prefix, templateFolder) in TemplateFolders)
            _templateSources.Add((prefix, Enumerate(templateFolder, [".yaml"])));
        _assetSources = Enumerate("assets", [".yaml"]);
        var yaml = new List<SourceFile>();
        if (_sceneFile is not null)
            yaml.Add(_sceneFile);
        foreach (var (_, files) in _templateSources)
            yaml.AddRange(files);
        yaml.AddRange(_assetSources);
        YamlSource.ReadAhead(yaml);

        (_types, _kinds) = catalog();
        _binder = new ValueBinder(_types, _diagnostics, this);
        _reader = new ObjectReader(scene, _types, _binder, _diagnostics, _pending, _checks);
        var prefixes = new List<string>(ContentKinds.BuiltInPrefixes);
        foreach (var kind in _kinds.All)
            prefixes.Add(kind.Prefix);
        Prefixes = prefixes;
        foreach (var (prefix, _) in TemplateFolders)
            _templates[prefix] = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        _textSources = Enumerate("text", [".tsv", ".txt"]);
        foreach (var kind in _kinds.All)
            ListKindFiles(kind);
    }

    public IReadOnlyList<string> Prefixes { get; }

    public LoadedContent Run(bool adoptScene)
    {
        // Pass 1: make everything every file declares.
        var sceneRoot = _sceneFile is null ? null : _reader.ReadFile(_sceneFile, out _);
        foreach (var (prefix, files) in _templateSources)
            foreach (var file in files)
                ReadTemplateFile(file, prefix);
        foreach (var file in _assetSources)
            ReadAssetFile(file);
        foreach (var file in _textSources)
            ReadTextFile(file);

        // Pass 2: authored fields, now that every reference has something to point at.
        foreach (var p in _pending)
            _binder.BindFields(p.Target, p.Map, p.Scope);
        foreach (var files in _kindFiles.Values)
            foreach (var name in files.Files.Keys)
                LoadKindFile(files, name, null);

        // A check of something whose fields could not all be read trips over those faults: it is listed after them.
        foreach (var check in _checks)
            check.Validate(_diagnostics, _binder.FieldFaultOf(check.Target));
        var loaded = _checks.ConvertAll(c => c.Target);
        foreach (var check in _checks)
            check.ValidateAgainst(loaded, _diagnostics, _binder.FieldFaultOf(check.Target));
        CheckTextKeys();

        var warnings = InFileOrder(_diagnostics.Warnings);
        var playableErrors = InFileOrder(_diagnostics.PlayableErrors);
        if (_diagnostics.Errors.Count > 0)
            throw new ContentException(InFileOrder([.. _diagnostics.Errors, .. _diagnostics.PlayableErrors]), warnings);
        return Commit(sceneRoot, adoptScene, warnings, playableErrors);
    }

    public bool TryResolve(string prefix, string name, Location at, out object? target)
    {
        target = null;
        if (_templates.TryGetValue(prefix, out var templates))
        {
            if (templates.TryGetValue(name, out var root))
                target = root;
            else
                Unknown(at, prefix, name, templates.Keys);
        }
        else if (prefix == "asset")
        {
            if (_assets.TryGetValue(name, out var asset))
                target = asset;
            else
                Unknown(at, prefix, name, _assets.Keys);
        }
        else if (prefix == "text")
        {
            if (_texts.TryGetValue(name, out var text))
                target = text;
            else
                Unknown(at, prefix, name, _texts.Keys);
        }
        else if (_kindFiles.TryGetValue(prefix, out var files))
        {
            if (files.Files.ContainsKey(name))
                target = LoadKindFile(files, name, at);
            else
                Unknown(at, prefix, name, files.Files.Keys);
        }

        return target is not null;
    }

    private void Unknown(Location at, string prefix, string name, IEnumerable<string> known)
    {
        if (_unreadable.TryGetValue(prefix, out var files) && files.TryGetValue(name, out var cause))
            _diagnostics.Error(at, $"expected a known {prefix}, got unknown '{prefix}:{Excerpt.Of(name)}'; {cause.Path} could not be read", cause);
        else
            _diagnostics.Error(at, Names.UnknownReference(prefix, name, known));
    }

    /// <summary>Notes that the file <paramref name="file"/>, named <paramref name="name"/>, could not be read, if it reported a fault since error number <paramref name="errorsBefore"/>.</summary>
    private void NoteUnreadable(string prefix, string name, SourceFile file, int errorsBefore)
    {
        if (_diagnostics.FirstErrorIn(file.RelativePath, errorsBefore) is not { } cause)
            return;
        if (!_unreadable.TryGetValue(prefix, out var files))
            _unreadable[prefix] = files = new Dictionary<string, Location>(StringComparer.Ordinal);
        files.TryAdd(name, cause);
    }

    private SourceFile? FindSceneFile()
    {
        var path = Path.Combine(_root, SceneFileName);
        if (!File.Exists(path))
            return null;
        var file = new SourceFile(SceneFileName, path, "scene");
        if (RealPath.LeadsOutside(new FileInfo(path), _realRoot))
        {
            _diagnostics.Error(file.Start, "expected a file inside the content folder, this one links outside it");
            return null;
        }

        _fileOrder.Add(file.RelativePath, _fileOrder.Count);
        _filesRead++;
        return file;
    }

    private void ReadTemplateFile(SourceFile file, string prefix)
    {
        var errors = _diagnostics.Errors.Count;
        var root = _reader.ReadFile(file, out var nameAt);
        // Its name is unknown then; the file's own name is the one references most likely use.
        if (root is null)
            NoteUnreadable(prefix, file.Name, file, errors);
        if (root is null || root.Name.Length == 0)
            return;
        // Levels, items and templates share one store of templates, so their names must differ across all three folders.
        if (_templateNames.TryGetValue(root.Name, out var first))
        {
            _diagnostics.Error(nameAt, $"expected a template name used once, '{Excerpt.Of(root.Name)}' is already the name in {first.Path}:{first.Line}:{first.Column}");
            return;
        }

        _templateNames.Add(root.Name, nameAt);
        _templates[prefix].Add(root.Name, root);
        _templateFiles.Add(root.Name, file);
    }

    private void ReadAssetFile(SourceFile file)
    {
        var errors = _diagnostics.Errors.Count;
        var name = ReadAsset(file);
        if (name is not null)
            NoteUnreadable("asset", name, file, errors);
    }

    /// <summary>Makes the asset a file declares; returns the name it would have had when the file could not make one.</summary>
    private string? ReadAsset(SourceFile file)
    {
        var root = YamlSource.Read(file, _diagnostics);
        if (root is null)
            return file.Name;
        if (root is not YamlMappingNode map)
        {
            _diagnostics.Error(file.At(root), $"expected an asset (a map such as 'IntSO: {{ _value: 3 }}'), got {ValueBinder.Describe(root)}");
            return file.Name;
        }

        var name = file.Name;
        var nameAt = file.Start;
        YamlNode? typeNode = null;
        YamlNode? fields = null;
        foreach (var (key, value) in map.Children)
        {
            if (key is YamlScalarNode { Value: "name" })
            {
                nameAt = file.At(value);
                if (value is YamlScalarNode { Value: { Length: > 0 } text } && !ValueBinder.IsNull(value))
                    name = text;
                else
                    _diagnostics.Error(nameAt, $"expected the asset's name, got {ValueBinder.Describe(value)}");
            }
            else if (typeNode is null)
                (typeNode, fields) = (key, value);
            else
                _diagnostics.Error(file.At(key), $"expected one asset type per file, got {ValueBinder.Describe(key)} after {ValueBinder.Describe(typeNode)}");
        }

        if (typeNode is null)
        {
            _diagnostics.Error(file.At(map), "expected an asset type key, such as 'IntSO: { _value: 3 }'");
            return name;
        }

        var at = file.At(typeNode);
        var typeName = (typeNode as YamlScalarNode)?.Value ?? "";
        var type = _types.FindAsset(typeName, out var error);
        if (type is null)
        {
            _diagnostics.Error(at, error!);
            return name;
        }

        Asset asset;
        try
        {
            asset = (Asset)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (Exception e) when (e is MissingMethodException or TargetInvocationException)
        {
            _diagnostics.Error(at, $"expected {typeName} to be made, it failed: {(e as TargetInvocationException)?.InnerException?.Message ?? e.Message}");
            return name;
        }

        if (_assetNames.TryGetValue(name, out var first))
        {
            _diagnostics.Error(nameAt, $"expected an asset name used once, '{Excerpt.Of(name)}' is already the name of {first.Path}");
            return null;
        }

        asset.Name = name;
        _assetNames.Add(name, nameAt);
        _assets.Add(name, asset);
        _checks.Add(new PendingCheck(asset, at));
        if (fields is YamlMappingNode fieldMap)
            _pending.Add(new PendingFields(asset, fieldMap, new FileScope(file, hasObjects: false)));
        else if (fields is not null && !ValueBinder.IsNull(fields))
            _diagnostics.Error(file.At(fields), $"expected a map of {typeName}'s fields, got {ValueBinder.Describe(fields)}");
        return null;
    }

    private void ReadTextFile(SourceFile file)
    {
        if (_textNames.TryGetValue(file.Name, out var first))
        {
            _diagnostics.Error(file.Start, $"expected one text file named '{file.Name}', there is also {first.Path}");
            return;
        }

        try
        {
            _texts.Add(file.Name, new TextAsset(file.Name, RegularFile.ReadAllText(file.FullPath, ContentLimits.MaxFileBytes), file.RelativePath));
            _textNames.Add(file.Name, file.Start);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var errors = _diagnostics.Errors.Count;
            _diagnostics.Error(file.Start, $"expected a readable file: {e.Message}");
            NoteUnreadable("text", file.Name, file, errors);
        }
    }

    private void ListKindFiles(IContentKind kind)
    {
        var files = new KindFiles(kind);
        _kindFiles.Add(kind.Prefix, files);
        foreach (var file in Enumerate(kind.Folder, kind.Extensions))
        {
            if (files.Files.TryGetValue(file.Name, out var first))
                _diagnostics.Error(file.Start, $"expected one file named '{file.Name}' in {kind.Folder}, there is also {first.RelativePath}");
            else
                files.Files.Add(file.Name, file);
        }

        // The files of a kind that names nothing else are read now on another thread, beside the rest of the load; the
        // others are parsed ahead and bound when first needed.
        if (kind.ReadsAlone)
            files.ReadAhead = Task.Run(() =>
            {
                var read = new Dictionary<string, (object?, Diagnostics)>(StringComparer.Ordinal);
                foreach (var (name, file) in files.Files)
                {
                    var found = new Diagnostics();
                    read.Add(name, (ReadKindFile(kind, file, found, null), found));
                }

                return read;
            });
        else
            foreach (var file in files.Files.Values)
                if (file.FullPath.EndsWith(".yaml", StringComparison.OrdinalIgnoreCase))
                    YamlSource.ReadAhead([file]);
    }

    /// <summary>Loads a kind's file the first time something needs it; later calls get the same object.</summary>
    private object? LoadKindFile(KindFiles files, string name, Location? from)
    {
        if (files.Loaded.TryGetValue(name, out var done))
            return done;
        var prefix = files.Kind.Prefix;
        if (!files.Loading.Add(name))
        {
            if (from is { } at)
                _diagnostics.Error(at, $"expected references without a cycle, '{prefix}:{Excerpt.Of(name)}' is needed while it is being read");
            return null;
        }

        var source = files.Files[name];
        object? loaded;
        try
        {
            if (files.ReadAhead is { } ahead)
            {
                (loaded, var found) = ahead.GetAwaiter().GetResult()[name];
                _diagnostics.Add(found);
            }
            else
                loaded = ReadKindFile(files.Kind, source, _diagnostics, _binder);
        }
        finally
        {
            files.Loading.Remove(name);
        }

        // A kind may read its files into shared assets; those are named, checked and started like any other.
        if (loaded is Asset asset)
        {
            if (asset.Name.Length == 0)
                asset.Name = name;
            _checks.Add(new PendingCheck(asset, source.Start));
        }

        files.Loaded[name] = loaded;
        return loaded;
    }

    private static object? ReadKindFile(IContentKind kind, SourceFile source, Diagnostics diagnostics, ValueBinder? binder)
    {
        var prefix = kind.Prefix;
        var file = new ContentFile(source, diagnostics, binder);
        object? loaded = null;
        try
        {
            loaded = kind.Load(file);
            if (loaded is null && !file.HasErrors)
                file.Error($"expected a {prefix} file that its reader understands, it gave nothing");
        }
        catch (Exception e)
        {
            // A reader that trips over one bad file must not hide the rest of the content's problems.
            file.Error($"expected a readable {prefix} file: {e.Message}");
            loaded = null;
        }

        return loaded;
    }

    /// <summary>
    /// Every text key that content or code names, looked up in every text table of the content in every language:
    /// a key the table lacks leaves a button blank or fails an action in play, so it is an error here.
    /// </summary>
    private void CheckTextKeys()
    {
        var tables = new List<ITextKeyTable>();
        foreach (var check in _checks)
            if (check.Target is ITextKeyTable { TablePath: not null } table)
                tables.Add(table);
        if (tables.Count == 0)
            return;
        foreach (var check in _checks)
            foreach (var (key, at) in TextKeys.Of(check.Target, check.At, _binder))
                foreach (var table in tables)
                    if (table.Check(key) is { } finding)
                        Report(finding, at, "");
        var present = new HashSet<Type>();
        foreach (var check in _checks)
            present.Add(check.Target.GetType());
        foreach (var (key, user) in TextKeys.OfCode(_types, present))
            foreach (var table in tables)
                if (table.Check(key) is { } finding)
                    Report(finding, new Location(table.TablePath!, finding.TableLine, 1), $" (the game's code shows it: {user})");
    }

    private void Report(TextKeyFinding finding, Location at, string context)
    {
        if (finding.Severity == ContentSeverity.Error)
            _diagnostics.Error(at, finding.Text + context);
        else
            _diagnostics.Warning(at, finding.Text + context);
    }

    /// <summary>
    /// Messages file by file in reading order, then by place, so a list of them reads alongside the files; a message
    /// that follows from an earlier fault comes right after that fault, so the cause is read before what it breaks.
    /// </summary>
    private List<ContentMessage> InFileOrder(List<ContentMessage> messages) =>
        messages.OrderBy(m => _fileOrder.GetValueOrDefault((m.Cause?.Path ?? m.Path), -1))
            .ThenBy(m => m.Cause?.Line ?? m.Line).ThenBy(m => m.Cause?.Column ?? m.Column)
            .ThenBy(m => m.Cause is null ? 0 : 1)
            .ThenBy(m => _fileOrder.GetValueOrDefault(m.Path, -1)).ThenBy(m => m.Line).ThenBy(m => m.Column).ToList();

    private LoadedContent Commit(GameObject? sceneRoot, bool adoptScene, List<ContentMessage> warnings, List<ContentMessage> playableErrors)
    {
        var resources = _scene.Resources;
        foreach (var templates in _templates.Values)
            foreach (var (name, root) in templates)
                resources.AddTemplate(name, root);
        foreach (var (name, asset) in _assets)
            resources.AddAsset(name, asset);
        foreach (var (name, text) in _texts)
            resources.AddText(name, text.Text);
        var kinds = new Dictionary<string, IReadOnlyDictionary<string, object>>(StringComparer.Ordinal);
        foreach (var (prefix, files) in _kindFiles)
        {
            var loaded = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var (name, value) in files.Loaded)
            {
                loaded.Add(name, value!);
                // Kept apart from shared assets by the prefix: a sound and a sprite may share a name.
                resources.AddAsset(prefix + ":" + name, value!);
            }

            kinds.Add(prefix, loaded);
        }

        // Shared assets start from their authored values at every start, before anything in the scene wakes.
        foreach (var asset in _assets.Values)
            asset.OnLoaded();
        foreach (var loaded in kinds.Values)
            foreach (var value in loaded.Values)
                if (value is Asset asset)
                    asset.OnLoaded();
        if (adoptScene && sceneRoot is not null)
            _scene.Adopt(sceneRoot);
        foreach (var error in playableErrors)
            _scene.Log.Error(error.ToString());
        foreach (var warning in warnings)
            _scene.Log.Warning(warning.ToString());
        return new LoadedContent(_scene, _root, sceneRoot, _templates, _templateFiles, _assets, _texts, kinds, warnings, playableErrors, _filesRead);
    }

    /// <summary>
    /// The files of one content subfolder and its own subfolders with the wanted extensions, in name order. A file
    /// in a subfolder is named by its path below the folder ("mika/walk_0"), so characters can keep frames of the
    /// same names apart. Everything read is found here by enumeration, and a link that leads out of the content
    /// folder is refused.
    /// </summary>
    private List<SourceFile> Enumerate(string folder, IReadOnlyList<string> extensions)
    {
        var result = new List<SourceFile>();
        var directory = new DirectoryInfo(Path.Combine(_root, folder));
        if (directory.Exists)
            Enumerate(directory, folder, "", extensions, result, depth: 0);
        return result;
    }

    private const int MaxFolderDepth = 4;

    private void Enumerate(DirectoryInfo directory, string relativeFolder, string namePrefix, IReadOnlyList<string> extensions, List<SourceFile> result, int depth)
    {
        if (RealPath.LeadsOutside(directory, _realRoot))
        {
            _diagnostics.Error(new Location(relativeFolder, 1, 1), "expected a folder inside the content folder, this one links outside it");
            return;
        }

        var entries = directory.GetFileSystemInfos();
        Array.Sort(entries, (a, b) => string.CompareOrdinal(a.Name, b.Name));
        foreach (var entry in entries)
        {
            if (entry.Name.StartsWith('.'))
                continue;
            var relative = relativeFolder + "/" + entry.Name;
            _fileOrder.TryAdd(relative, _fileOrder.Count);
            var at = new Location(relative, 1, 1);
            if (entry is DirectoryInfo subfolder)
            {
                if (depth + 1 >= MaxFolderDepth)
                    _diagnostics.Warning(at, $"expected at most {MaxFolderDepth} levels of folders, this subfolder is not read");
                else
                    Enumerate(subfolder, relative, namePrefix + entry.Name + "/", extensions, result, depth + 1);
                continue;
            }

            if (!extensions.Contains(entry.Extension, StringComparer.OrdinalIgnoreCase))
            {
                _diagnostics.Warning(at, $"expected a file ending in {Names.List(extensions, "or")}, this one is not read");
                continue;
            }

            if (RealPath.LeadsOutside(entry, _realRoot))
            {
                _diagnostics.Error(at, "expected a file inside the content folder, this one links outside it");
                continue;
            }

            _filesRead++;
            result.Add(new SourceFile(relative, entry.FullName, namePrefix + Path.GetFileNameWithoutExtension(entry.Name)));
        }
    }

    private sealed class KindFiles(IContentKind kind)
    {
        public IContentKind Kind { get; } = kind;

        public Dictionary<string, SourceFile> Files { get; } = new(StringComparer.Ordinal);

        /// <summary>Null for a file that failed, so it is reported once and not read again.</summary>
        public Dictionary<string, object?> Loaded { get; } = new(StringComparer.Ordinal);

        public HashSet<string> Loading { get; } = new(StringComparer.Ordinal);

        /// <summary>For a kind that reads alone, its files being read on another thread, each with what was found in it.</summary>
        public Task<Dictionary<string, (object? Loaded, Diagnostics Found)>>? ReadAhead { get; set; }
    }
}
