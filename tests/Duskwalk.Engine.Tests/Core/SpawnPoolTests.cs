using System.Numerics;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Tests.Core;

/// <summary>
/// Copies spawned for play come from pools. To the scripts on them, a copy handed out again must be what a fresh
/// copy is: the template's authored values, run-time fields as Awake left them, its flags and placement, and a
/// life of OnEnable, Start, updates and OnDisable. Awake runs once.
/// </summary>
public class SpawnPoolTests
{
    private readonly TestHost _host = new();
    private readonly List<string> _journal = [];

    private Scene Scene => _host.Scene;

    private sealed class Drop : Behaviour
    {
        [Authored] public float Size = 1f;
        [Authored] public List<string> Colours = [];

        // A list of a type that nothing else in the run looks into, so the runtime's cache of its type is only
        // what copying it leaves.
        [Authored] public List<Stain> Stains = [new()];
        [Authored] public GameObject? Splash;

        // Kept by reference in every copy: a delegate is not data to copy.
        [Authored] public Action<string>? Note;

        public int Hits;
        public string? Owner;

        protected internal override void Awake()
        {
            Note?.Invoke($"Awake {Hits}");
            Hits = 10;
        }

        protected internal override void OnEnable() => Note?.Invoke($"OnEnable {Hits} {Owner ?? "-"}");

        protected internal override void Start() => Note?.Invoke("Start");

        protected internal override void Update() => Hits++;

        protected internal override void OnDisable() => Note?.Invoke("OnDisable");

        protected internal override void OnDestroy() => Note?.Invoke("OnDestroy");
    }

    private sealed class Stain;

    private abstract class Renderer : Behaviour;

    private sealed class Shine : Renderer;

    private GameObject Template()
    {
        var template = Scene.CreateTemplate("Drop");
        template.Tag = "Blood";
        var drop = template.AddComponent<Drop>();
        drop.Note = _journal.Add;
        drop.Colours = ["dark"];
        var splash = Scene.CreateTemplate("Splash", template.Transform);
        splash.Transform.LocalPosition = new Vector3(0, 1, 0);
        splash.AddComponent<Shine>().Enabled = false;
        drop.Splash = splash;
        return template;
    }

    [Fact]
    public void A_copy_handed_out_again_is_reset_to_the_template_and_lives_again_without_a_second_awake()
    {
        var template = Template();
        var first = Scene.Spawn(template, new Vector3(2, 0, 0));
        var drop = first.GetComponent<Drop>()!;
        _host.Step();
        // Its first life changes everything a script or the game can change.
        drop.Size = 5f;
        drop.Colours.Add("bright");
        drop.Owner = "someone";
        first.Name = "Renamed";
        first.Tag = "Other";
        first.Transform.GetChild(0).LocalPosition = Vector3.Zero;
        first.Transform.GetChild(0).GetComponent<Shine>()!.Enabled = true;
        first.Transform.GetChild(0).GameObject.SetActive(false);
        var life = first.Life;
        Scene.Destroy(first);
        _host.Step();
        Assert.True(first.IsDestroyed);
        Assert.False(Component.Exists(drop));

        template.GetComponent<Drop>()!.Size = 2f;
        var again = Scene.Spawn(template, new Vector3(-3, 0, 0), parent: null);
        _host.Step();

        Assert.Same(first, again);
        Assert.NotEqual(life, again.Life);
        Assert.Equal(["Awake 0", "OnEnable 10 -", "Start", "OnDisable", "OnEnable 10 -", "Start"], _journal);
        Assert.Equal(2f, drop.Size);
        Assert.Equal(["dark"], drop.Colours);
        Assert.NotSame(template.GetComponent<Drop>()!.Colours, drop.Colours);
        Assert.Same(again.Transform.GetChild(0).GameObject, drop.Splash);
        Assert.Equal(11, drop.Hits);
        Assert.Equal("Drop(Clone)", again.Name);
        Assert.Equal("Blood", again.Tag);
        Assert.Equal(new Vector3(-3, 1, 0), again.Transform.GetChild(0).Position);
        Assert.True(again.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.False(again.Transform.GetChild(0).GetComponent<Shine>()!.Enabled);
        Assert.Same(again, Scene.FindWithTag("Blood"));
        Assert.Same(drop, Scene.Find<Drop>());
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void A_copy_whose_parts_changed_is_destroyed_for_good_and_the_next_spawn_is_a_new_copy()
    {
        var template = Template();
        var first = Scene.Spawn(template);
        first.AddComponent<Shine>();
        Scene.Destroy(first);
        _host.Step();

        var next = Scene.Spawn(template);

        Assert.NotSame(first, next);
        Assert.Contains("OnDestroy", _journal);
        Assert.True(first.IsDestroyed);
    }

    [Fact]
    public void Copies_under_an_object_that_is_destroyed_go_back_to_the_pool_and_leave_the_scene_with_it()
    {
        var template = Template();
        var room = Scene.CreateObject("Room");
        var drops = Enumerable.Range(0, 3).Select(_ => Scene.Spawn(template, room.Transform)).ToList();
        _host.Step();

        Scene.Destroy(room);
        _host.Step();
        Assert.Null(Scene.Find<Drop>());
        Assert.Null(Scene.FindWithTag("Blood"));
        Assert.DoesNotContain("OnDestroy", _journal);

        var again = Enumerable.Range(0, 3).Select(_ => Scene.Spawn(template)).ToList();
        Assert.Equal(drops.ToHashSet(), again.ToHashSet());
        Assert.Equal(3, Scene.FindAll<Drop>().Count);
    }

    [Fact]
    public void Copies_made_ahead_over_the_next_frames_wake_when_first_handed_out()
    {
        var template = Template();
        var count = SpawnPools.MadeAheadPerFrame + 2;
        Scene.Prewarm(template, count);
        _host.Step(2);
        Assert.Empty(_journal);
        Assert.Null(Scene.Find<Drop>());

        // One more than were made ahead: that one is made as it is asked for.
        var copies = Enumerable.Range(0, count + 1).Select(_ => Scene.Spawn(template, new Vector3(1, 1, 0))).ToList();
        _host.Step();

        Assert.Equal(count + 1, _journal.Count(j => j == "Awake 0"));
        Assert.Equal(count + 1, _journal.Count(j => j == "Start"));
        Assert.All(copies, c => Assert.Equal(new Vector3(1, 1, 0), c.Transform.Position));
        Assert.Equal(count + 1, Scene.FindAll<Drop>().Count);
    }

    // Warm: the copies are made, and the copiers of their types, compiled on another thread meanwhile, are ready.
    // A full collection before each round empties what the runtime keeps only weakly (its caches of each type), as a
    // game's own collections do between two fights.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Spawning_from_a_warm_pool_and_ending_the_copy_makes_no_garbage(bool collectedBefore)
    {
        var template = Template();
        // The journal's notes are the test's own garbage.
        template.GetComponent<Drop>()!.Note = null;
        Scene.Prewarm(template, 4);
        var parent = Scene.CreateObject("Room").Transform;
        void Round()
        {
            if (collectedBefore)
                GC.Collect();
            var a = Scene.Spawn(template, new Vector3(1, 0, 0), 0f, parent);
            var b = Scene.Spawn(template);
            _host.Step();
            Scene.Destroy(a);
            Scene.Destroy(b);
            _host.Step();
        }

        Round();
        await Cloner.AllCompiled().WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(0, Allocations.LeastPerRound(Round));
    }
}
