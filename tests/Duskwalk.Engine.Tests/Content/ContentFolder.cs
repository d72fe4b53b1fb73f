using Duskwalk.Engine.Content;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Tests.Content;

/// <summary>A content folder in a fresh temporary directory, written file by file from YAML strings.</summary>
internal sealed class ContentFolder : IDisposable
{
    private readonly string _parent = Directory.CreateTempSubdirectory("duskwalk-content-").FullName;

    public ContentFolder() => Directory.CreateDirectory(Root);

    /// <summary>The content folder itself; its parent holds files that content must never reach.</summary>
    public string Root => Path.Combine(_parent, "content");

    public string Parent => _parent;

    public ContentFolder Write(string relativePath, string text)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    public ContentFolder WriteBytes(string relativePath, byte[] bytes)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return this;
    }

    public static ContentLoader Loader() => new([typeof(ContentFolder).Assembly]);

    public LoadedContent Load(Scene scene, bool adoptScene = true) => Loader().Load(Root, scene, adoptScene);

    /// <summary>The errors of a load that must fail.</summary>
    public IReadOnlyList<ContentMessage> Errors()
    {
        var e = Assert.Throws<ContentException>(() => Load(new Scene()));
        return e.Errors;
    }

    public void Dispose() => Directory.Delete(_parent, recursive: true);
}
