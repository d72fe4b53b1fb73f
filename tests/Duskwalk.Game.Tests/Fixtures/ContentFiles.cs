using Duskwalk.Engine.Content;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Tests.Fixtures;

/// <summary>A content folder in a fresh temporary directory, written from YAML strings and loaded with the game's types.</summary>
public sealed class ContentFiles : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("duskwalk-game-content-").FullName;

    public string Folder => _root;

    public ContentFiles Write(string relativePath, string text)
    {
        var path = Path.Combine(_root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    /// <summary>Loads with the game's types and this test project's (probes, noted states).</summary>
    public LoadedContent Load(Scene scene) => new ContentLoader([typeof(BoolSO).Assembly, typeof(ContentFiles).Assembly]).Load(_root, scene);

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
