using BenchmarkDotNet.Attributes;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Creatures;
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
        ["Stairwell fight"] = host => InTheFight(host, "Stairwell"),
        ["Courtyard fight"] = host => InTheFight(host, "Courtyard"),
        ["Street ride"] = host => Open(host, "Street"),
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

    /// <summary>A room with its fight on: its monster struck twice (blood, numbers, sounds), the turns going.</summary>
    private static void InTheFight(TestHost host, string room)
    {
        var levels = Open(host, room);
        (Below(levels.CurrentLevel!.Transform, "Fight") ?? throw new InvalidOperationException($"The {room} has no Fight.")).SetActive(true);
        var hollow = host.Scene.Find<Monster>()!.GetComponentInChildren<Health>()!;
        for (var i = 0; i < 2; i++)
        {
            hollow.Damage(1);
            host.Step(30);
        }
    }

    private static GameObject? Below(Transform parent, string name)
    {
        foreach (var child in parent.Children)
            if ((child.GameObject.Name == name ? child.GameObject : Below(child, name)) is { } found)
                return found;
        return null;
    }
}
