using BenchmarkDotNet.Attributes;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Benchmarks;

/// <summary>
/// Opening a level: a 500-object template copied into the scene with its creation lifecycle, then destroyed,
/// and the frame that runs its Starts and carries the destruction out, so the scene never grows. The
/// baseline builds the same 500 objects by hand with CreateObject and AddComponent.
/// </summary>
[MemoryDiagnoser]
public class InstantiateBenchmarks
{
    public const int TemplateObjects = 500;
    private const int PerRoom = 50;
    private const float Frame = 1f / 60f;

    private Scene _scene = null!;
    private GameObject _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene(new SceneOptions { Seed = 1 });
        _scene.CreateObject("Camera").AddComponent<Counter>();
        _template = _scene.CreateTemplate("Level");
        Build(_template, (name, parent) => _scene.CreateTemplate(name, parent));
        if (Count(_template) != TemplateObjects)
            throw new InvalidOperationException($"The template has {Count(_template)} objects, not {TemplateObjects}.");
    }

    [Benchmark(Baseline = true, Description = "build by hand")]
    public void BuildByHand()
    {
        var level = _scene.CreateObject("Level");
        Build(level, (name, parent) => _scene.CreateObject(name, parent));
        _scene.Destroy(level);
        _scene.Step(Frame);
    }

    [Benchmark(Description = "Instantiate 500")]
    public void Instantiate()
    {
        var level = _scene.Instantiate(_template);
        _scene.Destroy(level);
        _scene.Step(Frame);
    }

    /// <summary>Fills <paramref name="level"/> with rooms of props until it holds <see cref="TemplateObjects"/> objects.</summary>
    private static void Build(GameObject level, Func<string, Transform, GameObject> create)
    {
        Configure(level.AddComponent<Prop>(), level, 0);
        var made = 1;
        GameObject? room = null;
        var inRoom = 0;
        while (made < TemplateObjects)
        {
            if (room is null || inRoom == PerRoom - 1)
            {
                room = create("Room " + made, level.Transform);
                Configure(room.AddComponent<Prop>(), level, made);
                inRoom = 0;
            }
            else
            {
                var prop = create("Prop " + made, room.Transform);
                Configure(prop.AddComponent<Prop>(), level, made);
                inRoom++;
            }

            made++;
        }
    }

    private static void Configure(Prop prop, GameObject level, int number)
    {
        prop._number = number;
        prop._caption = "prop";
        prop._level = level;
    }

    private static int Count(GameObject go)
    {
        var n = 1;
        foreach (var child in go.Transform.Children)
            n += Count(child.GameObject);
        return n;
    }
}
