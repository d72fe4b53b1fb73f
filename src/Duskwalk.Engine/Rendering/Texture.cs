namespace Duskwalk.Engine.Rendering;

/// <summary>
/// A picture the game draws from, known by its name and size in pixels. The pixels themselves are the
/// host's business: the headless host never needs them, the desktop host reads them through
/// <see cref="OpenRead"/> when it first draws the texture.
/// </summary>
public sealed class Texture
{
    private readonly Func<Stream>? _open;

    /// <param name="open">Opens the PNG file the picture comes from; none for textures made in code.</param>
    /// <param name="source">Where the picture comes from, for messages: "sprites/door.png".</param>
    public Texture(string name, int width, int height, Func<Stream>? open = null, string? source = null)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentException($"Texture '{name}' must have a positive size, not {width} x {height}.");
        Name = name;
        Width = width;
        Height = height;
        _open = open;
        Source = source ?? name;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public string Source { get; }

    /// <summary>Whether there is a picture file to read the pixels from.</summary>
    public bool HasPicture => _open is not null;

    /// <summary>The PNG file of the picture.</summary>
    public Stream OpenRead() =>
        _open?.Invoke() ?? throw new InvalidOperationException($"Texture '{Name}' was made in code and has no picture file.");

    public override string ToString() => $"{Source} ({Width} x {Height})";
}
