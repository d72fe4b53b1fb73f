namespace Duskwalk.Engine.Content;

/// <summary>
/// How big content may be: far beyond anything an author writes, and well below what would hang the loader or
/// overflow its stack on a hostile file.
/// </summary>
internal static class ContentLimits
{
    /// <summary>Maps and lists inside one another in a YAML file; the deepest scene nests about twenty.</summary>
    public const int MaxDepth = 64;

    /// <summary>A YAML file or a text table.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>A picture, a sound or a font.</summary>
    public const int MaxAssetBytes = 64 * 1024 * 1024;
}
