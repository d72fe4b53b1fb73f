/*
 * Checks what Scene.Instantiate makes of a template: which references and values a copy receives,
 * which lifecycle callbacks it runs, where it is placed and what is refused. Most tests build a
 * template with Scene.CreateTemplate, copy it and inspect the copy, stepping the host only where
 * later frames matter. Linked carries the kinds of authored data whose references must be
 * remapped, and Recorder journals the callbacks.
 */
using System.Numerics;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Tests.Core;

public class InstantiateTests
{
    private readonly TestHost _host = new();
    /// <summary>
    /// Handed to Recorders on templates. It must stay empty, since an entry would mean that a
    /// template woke or that a copy shares its template's list.
    /// </summary>
    private readonly List<string> _journal = [];

    private Scene Scene => _host.Scene;

    /// <summary>
    /// Holds references directly, in a list, in an array of objects and in a struct, so that each
    /// of these shapes has to be remapped by the copying.
    /// </summary>
    private sealed class Linked : Behaviour
    {
        [Authored] public GameObject? Target;
        [Authored] public Linked? Peer;
        [Authored] public List<GameObject> Many = [];
        [Authored] public int Number;
        [Authored] public Step[] Steps = [];
        [Authored] public Mark Spot;

        /// <summary>
        /// Carries no Authored mark, so a copy must start at 7 even though the test sets the
        /// template's own counter to 99.
        /// </summary>
        public int RunTimeCounter = 7;
    }

    /// <summary>
    /// A value type: the reference inside it has to be remapped within the copied value, since
    /// there is no separate object to replace.
    /// </summary>
    private struct Mark
    {
        [Authored] public GameObject? At;
        [Authored] public int Count;
    }

    /// <summary>
    /// A reference type: a copy needs its own instances, or a change to a step of the copy would
    /// show in the template.
    /// </summary>
    private sealed class Step
    {
        [Authored] public GameObject? Where;
        [Authored] public float Seconds;
    }

    // The first copies of a type go by reflection, later ones by the copier compiled meanwhile: every copy must come out the same.
    [Fact]
    public async Task Every_copy_remaps_references_inside_its_hierarchy_and_keeps_those_outside()
    {
        var outside = Scene.CreateObject("Manager");
        var root = Scene.CreateTemplate("Monster");
        var eye = Scene.CreateTemplate("Eye", root.Transform);
        var rootLink = root.AddComponent<Linked>();
        var eyeLink = eye.AddComponent<Linked>();
        rootLink.Target = eye;
        rootLink.Peer = eyeLink;
        // Mixes the two kinds of reference: eye and root lie inside the template and must become
        // the copy's own objects, while outside must stay the same object and keep its place
        // between them.
        rootLink.Many = [eye, outside, root];
        rootLink.Number = 3;
        rootLink.Steps = [new Step { Where = eye, Seconds = 1.5f }];
        rootLink.Spot = new Mark { At = eye, Count = 4 };
        rootLink.RunTimeCounter = 99;
        eyeLink.Target = outside;
        eyeLink.Peer = rootLink;
        eyeLink.Spot = new Mark { At = outside, Count = 5 };

        AssertCopied(Scene.Instantiate(root), root, outside);
        // Without this wait the later copies could be made before the compiled copier is ready,
        // and it would go untested. If compiling hangs, WaitAsync ends the test with a
        // TimeoutException after ten seconds.
        await Cloner.CompilingOf(typeof(Linked))!.WaitAsync(TimeSpan.FromSeconds(10));
        for (var i = 0; i < 2; i++)
            AssertCopied(Scene.Instantiate(root), root, outside);
    }

    /// <summary>
    /// Can run after each copy because it compares with the template as it stands, and a copy must
    /// leave the template unchanged. It relies on the eye being the template's first child.
    /// </summary>
    private void AssertCopied(GameObject copy, GameObject root, GameObject outside)
    {
        var rootLink = root.GetComponent<Linked>()!;
        var eye = root.Transform.GetChild(0).GameObject;
        var copyLink = copy.GetComponent<Linked>()!;
        var copyEye = copy.Transform.GetChild(0).GameObject;

        Assert.Equal("Monster(Clone)", copy.Name);
        Assert.Equal("Eye", copyEye.Name);
        Assert.Same(copyEye, copyLink.Target);
        Assert.Same(copyEye.GetComponent<Linked>(), copyLink.Peer);
        Assert.Equal([copyEye, outside, copy], copyLink.Many);
        // Equal contents are not enough: with a shared list, adding to the copy's Many would also
        // add to the template's.
        Assert.NotSame(rootLink.Many, copyLink.Many);
        Assert.Same(copyEye, copyLink.Steps[0].Where);
        Assert.Equal(1.5f, copyLink.Steps[0].Seconds);
        Assert.NotSame(rootLink.Steps[0], copyLink.Steps[0]);
        Assert.Equal(3, copyLink.Number);
        Assert.Equal(7, copyLink.RunTimeCounter);
        Assert.Same(outside, copyEye.GetComponent<Linked>()!.Target);
        Assert.Same(copyLink, copyEye.GetComponent<Linked>()!.Peer);
        Assert.Same(copyEye, copyLink.Spot.At);
        Assert.Equal(4, copyLink.Spot.Count);
        Assert.Same(outside, copyEye.GetComponent<Linked>()!.Spot.At);

        // The template is untouched and stays out of play.
        Assert.Same(eye, rootLink.Target);
        Assert.Same(eye, rootLink.Spot.At);
        Assert.True(root.IsTemplate);
        Assert.Contains(copyLink, Scene.FindAll<Linked>());
    }

    [Fact]
    public void A_copy_runs_its_creation_lifecycle_and_keeps_disabled_and_inactive_parts_as_authored()
    {
        var root = Scene.CreateTemplate("Chest");
        var on = root.AddComponent<Recorder>();
        on.Journal = _journal;
        var child = Scene.CreateTemplate("Lid", root.Transform);
        child.SetActive(false);
        child.AddComponent<Recorder>().Journal = _journal;
        // Added after the enabled Recorder, so it is the second one in the copy's component list,
        // which is how the assertions tell the two apart.
        var off = root.AddComponent<Recorder>();
        off.Enabled = false;
        off.Journal = _journal;

        var copy = Scene.Instantiate(root);

        // Journal lists are not authored: the copies write to their own fresh lists.
        Assert.Empty(_journal);
        var recorders = copy.GetComponents<Recorder>();
        Assert.True(recorders[0].Enabled);
        Assert.False(recorders[1].Enabled);
        Assert.Equal(["Chest(Clone).Awake", "Chest(Clone).OnEnable"], recorders[0].Journal);
        // The disabled Recorder is awoken with its object but gets no OnEnable.
        Assert.Equal(["Chest(Clone).Awake"], recorders[1].Journal);
        Assert.False(copy.Transform.GetChild(0).GameObject.ActiveSelf);
    }

    [Fact]
    public void A_copy_placed_under_a_parent_keeps_its_local_placement_or_takes_a_given_world_position()
    {
        var parent = Scene.CreateObject("Level");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var template = Scene.CreateTemplate("Crate");
        template.Transform.LocalPosition = new Vector3(1, 2, 0);

        var local = Scene.Instantiate(template, parent.Transform);
        // The parent stands at (10, 0, 0) and the template's local (1, 2, 0) is kept, which adds
        // up to (11, 2, 0) in the world.
        Assert.Equal(new Vector3(11, 2, 0), local.Transform.Position);

        var placed = Scene.Instantiate(template, new Vector3(3, 4, 0), 0f, parent.Transform);
        Assert.Equal(new Vector3(3, 4, 0), placed.Transform.Position);
        // Here the world position is the given one, so the local position is worked out from it: 3
        // - 10 = -7 along x, with y unchanged.
        Assert.Equal(new Vector3(-7, 4, 0), placed.Transform.LocalPosition);
    }

    /// <summary>Makes its sparks as it wakes, as a level's spawner does.</summary>
    private sealed class Spawner : Behaviour
    {
        [Authored] public GameObject? Spark;

        /// <summary>
        /// Runs while the outer Instantiate of the fire is still under way, so the copied Spark
        /// reference must already be set by then. It still points at the spark template, which lies
        /// outside the fire's hierarchy.
        /// </summary>
        protected internal override void Awake() => Scene.Instantiate(Spark!, Transform);
    }

    [Fact]
    public void A_copy_made_from_inside_an_awake_wakes_once_under_its_maker_and_plays_from_the_next_frame()
    {
        var spark = Scene.CreateTemplate("Spark");
        spark.AddComponent<Recorder>().Journal = _journal;
        var fire = Scene.CreateTemplate("Fire");
        fire.AddComponent<Spawner>().Spark = spark;
        var fireCopy = Scene.Instantiate(fire);

        // Assert.Single also rules out a second spark, which a spawner awoken twice would leave.
        var copy = Assert.Single(fireCopy.Transform.Children).GameObject;
        var recorder = copy.GetComponent<Recorder>()!;
        Assert.Equal(["Spark(Clone).Awake", "Spark(Clone).OnEnable"], recorder.Journal);
        _host.Step(2);
        // Two frames bring one Start and two Updates; the Awake and OnEnable from the creation are
        // not repeated.
        Assert.Equal(["Spark(Clone).Awake", "Spark(Clone).OnEnable", "Spark(Clone).Start", "Spark(Clone).Update", "Spark(Clone).Update"], recorder.Journal);
        Assert.Same(recorder, Scene.Find<Recorder>());
        Assert.Empty(_journal);
    }

    [Fact]
    public void Copying_a_component_copies_its_object_and_hands_back_the_matching_component_of_the_copy()
    {
        var item = Scene.CreateTemplate("Knife");
        item.AddComponent<Recorder>().Label = "first";
        var second = item.AddComponent<Recorder>();
        second.Label = "second";

        // The second of two components of the same type is passed on purpose: a lookup by type
        // alone would hand back the first.
        var copy = Scene.Instantiate(second);

        Assert.NotSame(second, copy);
        Assert.Same(copy.GameObject.GetComponents<Recorder>()[1], copy);
        Assert.Equal("Knife(Clone)", copy.Name);
    }

    [Fact]
    public void A_destroyed_object_cannot_be_copied_and_the_refusal_names_it()
    {
        var crate = Scene.CreateObject("Crate");
        crate.AddComponent<Recorder>();
        Scene.Destroy(crate);
        // Ends the frame, so that the destruction has taken place before the copying is tried.
        _host.Step();

        var e = Assert.Throws<ArgumentException>(() => Scene.Instantiate(crate));
        Assert.Contains("'Crate' was destroyed", e.Message);
        // Assert.Throws accepts only the exact type, so an ArgumentNullException would fail here;
        // the destroyed object still has to give out its component.
        Assert.Throws<ArgumentException>(() => Scene.Instantiate(crate.GetComponent<Recorder>()!));
    }
}
