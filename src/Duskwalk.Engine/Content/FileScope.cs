using Duskwalk.Engine.Objects;

namespace Duskwalk.Engine.Content;

/// <summary>
/// What <c>#id</c> means while one file is read: the ids of that file's objects. Files without objects
/// (assets, files of added kinds) have none, so <c>#</c> references there are errors.
/// </summary>
internal sealed class FileScope(SourceFile file, bool hasObjects)
{
    private readonly Dictionary<string, (GameObject Object, Location At)> _ids = new(StringComparer.Ordinal);

    public SourceFile File { get; } = file;

    public bool HasObjects { get; } = hasObjects;

    public IEnumerable<string> Ids => _ids.Keys;

    public bool TryAdd(string id, GameObject go, Location at, out Location first)
    {
        if (_ids.TryGetValue(id, out var known))
        {
            first = known.At;
            return false;
        }

        _ids.Add(id, (go, at));
        first = at;
        return true;
    }

    public GameObject? Find(string id) => _ids.TryGetValue(id, out var known) ? known.Object : null;
}
