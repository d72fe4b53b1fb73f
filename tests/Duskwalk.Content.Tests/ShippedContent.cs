using System.Reflection;

namespace Duskwalk.Content.Tests;

/// <summary>Where the game's own content folder is, and the code that content is written against.</summary>
internal static class ShippedContent
{
    public static string Folder { get; } = Find();

    /// <summary>What replays recorded against the shipped content name it by.</summary>
    public static string Identity { get; } = Duskwalk.Engine.Recording.ContentIdentity.Of(Folder);

    /// <summary>The replay files kept with the tests.</summary>
    public static string Replays { get; } = Path.Combine(Path.GetDirectoryName(Folder)!, "tests", "replays");

    /// <summary>The engine's and the game's components: everything content may name.</summary>
    public static IReadOnlyList<Assembly> Assemblies { get; } =
    [
        typeof(Duskwalk.Engine.Runtime.Scene).Assembly,
        Assembly.Load("Duskwalk.Game"),
    ];

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Duskwalk.slnx")))
                return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("The repository's content folder was not found above " + AppContext.BaseDirectory);
    }
}
