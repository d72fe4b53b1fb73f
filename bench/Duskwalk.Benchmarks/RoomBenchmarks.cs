using BenchmarkDotNet.Attributes;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Damage;
using Duskwalk.Game.Progress;

namespace Duskwalk.Benchmarks;

/// <summary>
/// A frame of each shipped room at its busiest moment, with what it allocates, so that a content change that
/// slows a room shows here. A room is picked up by name: adding one is one entry in <see cref="Moments"/>, with
/// the moment it is brought to (a fight on, a ride begun); the flat at rest is the measure of a quiet frame.
/// </summary>
[MemoryDiagnoser]
public class RoomBenchmarks
{
    /// <summary>The rooms and how each is brought to its busiest moment before the frames are measured.</summary>
    private static readonly Dictionary<string, Action<TestHost>> Moments = new()
    {
        ["Flat at rest"] = _ => { },
        ["Stairwell fight"] = host => InTheFight(host, "Stairwell", "Hollow"),
        ["Courtyard fight"] = host => InTheFight(host, "Courtyard", "Iron Hollow"),
        ["Street ride"] = host => Open(host, "Street"),
        ["Roof chase"] = host => Chased(host, "Zeze Zidev Roof_D", "Hollow"),
        ["Radio tower fight"] = host => InTheFight(host, "Radio Tower", "Tall Hollow"),
    };

    private TestHost _host = null!;

    public static IEnumerable<string> Rooms => Moments.Keys;

    [ParamsSource(nameof(Rooms))]
    public string Room { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        (_host, _) = ShippedGame.Start();
        Moments[Room](_host);
    }

    [Benchmark(Description = "one frame of the room")]
    public void Frame() => _host.Step();

    /// <summary>The room opened at its first entrance, and a couple of seconds of it played.</summary>
    private static LevelManager Open(TestHost host, string room)
    {
        var levels = host.Scene.Find<LevelManager>()!;
        levels.OpenLevel(host.Scene.Resources.LoadTemplate(room) ?? throw new InvalidOperationException($"There is no room '{room}'."), 1);
        host.Step(120);
        return levels;
    }

    /// <summary>A room with its fight on: its monster out and struck twice (blood, numbers, sounds), the turns going.</summary>
    private static void InTheFight(TestHost host, string room, string monster)
    {
        var level = Open(host, room).CurrentLevel!.Transform;
        Named(level, "Fight").SetActive(true);
        var hollow = Named(level, monster);
        hollow.SetActive(true);
        var health = hollow.GetComponentInChildren<Health>() ?? throw new InvalidOperationException($"'{monster}' has no health.");
        for (var i = 0; i < 2; i++)
        {
            health.Damage(1);
            host.Step(30);
        }
    }

    /// <summary>A room whose monster has come out after Mika: its chaser switched on, a second of the chase played.</summary>
    private static void Chased(TestHost host, string room, string monster)
    {
        Named(Open(host, room).CurrentLevel!.Transform, monster).SetActive(true);
        host.Step(60);
    }

    private static GameObject Named(Transform level, string name) =>
        Below(level, name) ?? throw new InvalidOperationException($"The room '{level.Name}' has no '{name}'.");

    private static GameObject? Below(Transform parent, string name)
    {
        foreach (var child in parent.Children)
            if ((child.GameObject.Name == name ? child.GameObject : Below(child, name)) is { } found)
                return found;
        return null;
    }
}
