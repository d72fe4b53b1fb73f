using Duskwalk.Engine.Rendering;

namespace Duskwalk.Demo;

/// <summary>
/// The demo's pictures, read from the game's art by path below the sprites folder ("mika/walk_0"), each a
/// sprite of the whole picture centred on its pivot. Only the size is read now; the window reads the
/// pixels when it first draws one.
/// </summary>
public sealed class DemoPictures(string folder)
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public Sprite Get(string name)
    {
        if (_sprites.TryGetValue(name, out var sprite))
            return sprite;
        var path = Path.Combine(folder, name.Replace('/', Path.DirectorySeparatorChar) + ".png");
        if (!File.Exists(path))
            throw new FileNotFoundException($"The demo scene needs the picture {path}, which is not there.", path);
        int width, height;
        using (var stream = File.OpenRead(path))
            (width, height) = PngHeader.ReadSize(stream);
        sprite = new Sprite(name, new Texture(name, width, height, () => File.OpenRead(path), path));
        _sprites.Add(name, sprite);
        return sprite;
    }
}
