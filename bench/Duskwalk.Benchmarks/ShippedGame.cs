/*
 * Loads the repository's content folder into a test host's scene, then steps that host until a
 * level has a name. The host must exist before the load, and the load must come before the wait,
 * which looks up a LevelManager in the scene.
 */
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.Stores;
using Duskwalk.Game.Core;
using Duskwalk.Game.Progress;

namespace Duskwalk.Benchmarks;

/// <summary>The shipped game in the test host, English picked before, played until its first room is open and has settled.</summary>
internal static class ShippedGame
{
    public static (TestHost Host, LoadedContent Content) Start()
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt("language", 2);
        var host = new TestHost(prefs: prefs);
        var content = new ContentLoader([typeof(Scene).Assembly, typeof(BoolSO).Assembly]).Load(ContentFolder(), host.Scene);
        host.RunUntil(() => host.Scene.Find<LevelManager>()!.CurrentLevelName != "", "the first level to open");
        host.Step(120);
        return (host, content);
    }

    private static string ContentFolder()
    {
        // Climbs from the binaries' folder, so the working folder does not matter; above the root
        // Parent is null, which ends the search.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Duskwalk.slnx")))
                return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("Run the benchmarks inside the Duskwalk repository.");
    }
}
