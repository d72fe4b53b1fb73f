using Duskwalk.Engine;
using Duskwalk.Engine.Content;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Tests.Fixtures;

/// <summary>A content folder in a fresh temporary directory, written from YAML strings and loaded with the game's types.</summary>
public sealed class ContentFiles : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("duskwalk-game-content-").FullName;

    public ContentFiles Write(string relativePath, string text)
    {
        var path = Path.Combine(_root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    public LoadedContent Load(Scene scene) => new ContentLoader([typeof(BoolSO).Assembly]).Load(_root, scene);

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
