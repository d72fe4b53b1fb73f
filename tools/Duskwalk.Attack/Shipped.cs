using Duskwalk.Engine.Content;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Stores;
using Duskwalk.Game.Progress;

namespace Duskwalk.Attack;

/// <summary>The shipped game, headless, started as a player starts it: English picked before, the first room (or the saved one) open.</summary>
public sealed class Shipped
{
    public Shipped(int seed, PreferenceStore prefs)
    {
        if (!prefs.HasKey("language"))
            prefs.SetInt("language", 2);
        Host = new TestHost(seed, prefs: prefs);
        // An attack reports what the game logs rather than stopping at it.
        Host.ExpectError("");
        Host.ExpectWarning("");
        Content = new ContentLoader(Repository.Assemblies).Load(Repository.Content, Host.Scene);
        Levels = Host.Scene.Find<LevelManager>()!;
        Host.RunUntil(() => Levels.CurrentLevelName != "", "the first room", 10f);
    }

    public TestHost Host { get; }

    public LoadedContent Content { get; }

    public LevelManager Levels { get; }
}
