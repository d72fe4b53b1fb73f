namespace Duskwalk.Attack;

/// <summary>Where the game's own content is: the content/ folder beside Duskwalk.slnx above the program.</summary>
public static class Repository
{
    public static string Content { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Duskwalk.slnx")))
                return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("The repository's content folder was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>The engine's and the game's types: everything content may name.</summary>
    public static IReadOnlyList<System.Reflection.Assembly> Assemblies { get; } =
        [typeof(Engine.Runtime.Scene).Assembly, typeof(Game.Core.BoolSO).Assembly];
}
