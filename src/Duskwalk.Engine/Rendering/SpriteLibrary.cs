namespace Duskwalk.Engine.Rendering;

/// <summary>
/// Every sprite of the game by name, read from the pictures of <c>content/sprites</c> (see
/// <see cref="SpriteSheet"/> for the convention). A picture in a subfolder is named by its path:
/// <c>mika/walk.png</c> gives <c>mika/walk</c>, or <c>mika/walk_0</c>, ... when cut into frames.
/// </summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteSheet> _sheets = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, Sprite> Sprites => _sprites;

    public IReadOnlyDictionary<string, SpriteSheet> Sheets => _sheets;

    /// <summary>Reads every picture under <paramref name="folder"/>, in name order.</summary>
    public static SpriteLibrary LoadFolder(string folder)
    {
        var library = new SpriteLibrary();
        var pictures = Directory.GetFiles(folder, "*.png", SearchOption.AllDirectories);
        Array.Sort(pictures, StringComparer.Ordinal);
        foreach (var png in pictures)
            library.Add(SpriteSheet.Load(png, NameOf(folder, png)));

        foreach (var metadata in Directory.GetFiles(folder, "*" + SpriteSheet.MetadataSuffix, SearchOption.AllDirectories))
        {
            var png = metadata[..^SpriteSheet.MetadataSuffix.Length] + ".png";
            if (!File.Exists(png))
                throw new InvalidDataException($"{metadata}: there is no picture {Path.GetFileName(png)} beside it for this metadata to describe.");
        }

        return library;
    }

    public void Add(SpriteSheet sheet)
    {
        if (!_sheets.TryAdd(sheet.Name, sheet))
            throw new InvalidDataException($"Two sprite sheets are named '{sheet.Name}'.");
        foreach (var sprite in sheet.Frames)
            if (!_sprites.TryAdd(sprite.Name, sprite))
                throw new InvalidDataException(
                    $"Sprite name '{sprite.Name}' of {sheet.Texture.SourcePath ?? sheet.Name} is already taken by {_sprites[sprite.Name].Texture.SourcePath ?? _sprites[sprite.Name].Texture.Name}.");
    }

    public Sprite? Find(string name) => _sprites.GetValueOrDefault(name);

    public SpriteSheet? FindSheet(string name) => _sheets.GetValueOrDefault(name);

    private static string NameOf(string folder, string png) =>
        Path.ChangeExtension(Path.GetRelativePath(folder, png), null).Replace(Path.DirectorySeparatorChar, '/');
}
