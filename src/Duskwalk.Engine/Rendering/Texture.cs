namespace Duskwalk.Engine.Rendering;

/// <summary>
/// A picture file the game draws from, known by its name and size in pixels. The pixels themselves are the
/// host's business: the headless host never needs them, the desktop host uploads the file from
/// <see cref="SourcePath"/> when it first draws the texture.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, string? sourcePath = null)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentException($"Texture '{name}' must have a positive size, not {width} x {height}.");
        Name = name;
        Width = width;
        Height = height;
        SourcePath = sourcePath;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The PNG file the picture comes from; none for textures made in code (tests, generated pictures).</summary>
    public string? SourcePath { get; }

    public override string ToString() => $"{Name} ({Width} x {Height})";
}
