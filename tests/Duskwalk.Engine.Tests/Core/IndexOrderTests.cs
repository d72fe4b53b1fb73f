/*
 * Checks that Scene's queries by type and by tag stay right while the hierarchy changes. Each
 * theory case builds the same small scene, queries it once, applies one named change through Apply
 * and compares the queries with Walk, a plain recursive pass over Scene.Roots. A last case applies
 * the changes one after another to a single scene. Walk is the yardstick, so it must not itself
 * use Find or FindAll. A new change needs a name in AllChanges and a case with the same text in
 * Apply.
 */
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Tests.Core;

/// <summary>
/// The query index is kept up to date change by change rather than rebuilt. Whatever the change to the
/// hierarchy, what Find and FindAll return, and in which order, must stay what a walk of the whole scene finds.
/// </summary>
public class IndexOrderTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each theory case, so no case meets a scene that
    /// another has changed.
    /// </summary>
    private readonly TestHost _host = new();

    private Scene Scene => _host.Scene;

    private class Marker : Behaviour
    {
        public string Id { get; set; } = "";

        /// <summary>
        /// The string.Join calls in AssertAsWalked go through this, so a failed comparison shows
        /// both orders as readable ids.
        /// </summary>
        public override string ToString() => Id;
    }

    /// <summary>
    /// Derives from Marker so that a query for Marker must return it in its place among the plain
    /// ones, while a query for Special must pick it out alone.
    /// </summary>
    private sealed class Special : Marker;

    /// <summary>Three rooms of a few marked objects each, one of them switched off, and a template to copy from.</summary>
    private GameObject Build()
    {
        for (var r = 0; r < 3; r++)
        {
            // A for variable is shared by the turns of its loop, so a callback run after the loop
            // would read its final value 3. The copies room and n keep each id right whenever the
            // builder calls back.
            var room = r;
            var builder = Make.Object(Scene, "Room" + r).With<Marker>(m => m.Id = $"r{room}");
            for (var i = 0; i < 3; i++)
            {
                var n = i;
                builder.Child($"Prop{r}{i}", c =>
                {
                    c.With<Marker>(m => m.Id = $"p{room}{n}").Tagged(n == 1 ? "Loot" : "Untagged");
                    if (n == 2)
                        c.Child($"Deep{room}", d => d.With<Special>(m => m.Id = $"d{room}").Tagged("Loot"));
                });
            }

            builder.Build();
        }

        // With Prop10 off, a walk of the fresh scene gives r0 p00 p01 p02 d0 r1 p11 p12 d1 r2 p20
        // p21 p22 d2, and the tagged objects are Prop01, Deep0, Prop11, Deep1, Prop21, Deep2.
        Scene.Roots[1].Transform.GetChild(0).GameObject.SetActive(false);
        var template = Scene.CreateTemplate("Crate");
        template.AddComponent<Marker>().Id = "crate";
        Scene.CreateTemplate("Lid", template.Transform).AddComponent<Special>().Id = "lid";
        return template;
    }

    /// <summary>The object at a path of child numbers; where the changes before left fewer children, the last there is.</summary>
    private GameObject At(params int[] path)
    {
        // Clamping lets one path serve both a fresh scene and one that earlier changes have
        // thinned out: child 2 of a room with two children gives child 1, and a step below an
        // object without children stays on that object. At least one root must be left.
        var t = Scene.Roots[Math.Min(path[0], Scene.Roots.Count - 1)].Transform;
        foreach (var i in path.Skip(1))
            if (t.ChildCount > 0)
                t = t.GetChild(Math.Min(i, t.ChildCount - 1));
        return t.GameObject;
    }

    private static readonly string[] AllChanges =
    [
        "a new object at the top",
        "a new object under a room in the middle",
        "a copy at the top",
        "a copy under a prop in the middle",
        "a component added to an object in the middle",
        "a component destroyed",
        "an object in the middle destroyed",
        "a room destroyed",
        "a subtree moved under a later room",
        "a subtree moved under an earlier room",
        "a subtree moved to the top",
        "a room moved under another room",
        "an object switched off and another on",
        "a tag changed",
        "a template adopted",
        "a child moved away while its parent is destroyed",    ];

    public static TheoryData<string> Changes => new([.. AllChanges, "every change in a row"]);

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_the_change_queries_find_what_a_walk_of_the_scene_finds_in_the_same_order(string change)
    {
        var template = Build();
        // Asked once before the change, so that the change meets lists that already exist.
        AssertAsWalked();

        if (change == "every change in a row")
            foreach (var each in AllChanges)
            {
                // Checking after each change ties a failure to the change that caused it, and
                // leaves lists in place for the next change to meet.
                Apply(each, template);
                AssertAsWalked();
            }
        else
            Apply(change, template);

        AssertAsWalked();
    }

    private void Apply(string change, GameObject template)
    {
        switch (change)
        {
            case "a new object at the top":
                Scene.CreateObject("Top").AddComponent<Marker>().Id = "top";
                break;
            case "a new object under a room in the middle":
                Scene.CreateObject("Inner", At(1).Transform).AddComponent<Special>().Id = "inner";
                break;
            case "a copy at the top":
                Scene.Instantiate(template);
                break;
            case "a copy under a prop in the middle":
                Scene.Instantiate(template, At(1, 2).Transform);
                break;
            case "a component added to an object in the middle":
                At(0, 1).AddComponent<Special>().Id = "added";
                break;
            case "a component destroyed":
                Scene.Destroy(At(0, 0).GetComponent<Marker>());
                // Destroy only takes effect at the end of a frame, so the cases that destroy
                // something step the host before the comparison.
                _host.Step();
                break;
            case "an object in the middle destroyed":
                Scene.Destroy(At(1, 1));
                _host.Step();
                break;
            case "a room destroyed":
                Scene.Destroy(At(0));
                _host.Step();
                break;
            case "a subtree moved under a later room":
                At(0, 2).Transform.SetParent(At(Scene.Roots.Count - 1).Transform);
                break;
            case "a subtree moved under an earlier room":
                At(Scene.Roots.Count - 1, 2).Transform.SetParent(At(0).Transform);
                break;
            case "a subtree moved to the top":
                At(1, 2).Transform.SetParent(null);
                break;
            case "a room moved under another room":
                // In a fresh scene the new parent is Prop10, which is switched off, so the whole
                // of room 0 must drop out of the results although nothing in it was switched
                // itself.
                At(0).Transform.SetParent(At(1, 0).Transform);
                break;
            case "an object switched off and another on":
                // In a fresh scene this takes Deep0 out along with Prop02, and the next line
                // brings Prop10 in between r1 and p11.
                At(0, 2).SetActive(false);
                At(1, 0).SetActive(true);
                break;
            case "a tag changed":
                // In a fresh scene Prop00 becomes the first tagged object and Prop21 leaves the
                // list, so both an entry at the front and a removal further back are tried.
                At(0, 0).Tag = "Loot";
                At(Scene.Roots.Count - 1, 1).Tag = "Untagged";
                break;
            case "a template adopted":
                Make.Object(Scene, "Adopted").With<Special>(m => m.Id = "adopted").Tagged("Loot").Build();
                break;
            case "a child moved away while its parent is destroyed":
                var room = At(1);
                // The child is looked up while the room is still whole. The move itself happens in
                // OnDestroy during the step, so the child and what is below it must stay in the
                // results while the room leaves them.
                room.AddComponent<Mover>().Moving = At(1, 2).Transform;
                Scene.Destroy(room);
                _host.Step();
                break;
            default:
                // Makes a name in AllChanges that has no case here fail, instead of passing as a
                // change that does nothing.
                throw new ArgumentException(change);
        }
    }

    /// <summary>Moves a child to the top of the scene as its own object is destroyed.</summary>
    private sealed class Mover : Behaviour
    {
        public Transform? Moving { get; set; }

        protected internal override void OnDestroy() => Moving?.SetParent(null);
    }

    private void AssertAsWalked()
    {
        var markers = new List<Marker>();
        var loot = new List<GameObject>();
        foreach (var root in Scene.Roots)
            Walk(root, markers, loot);

        Assert.Equal(string.Join(" ", markers), string.Join(" ", Scene.FindAll<Marker>()));
        Assert.Equal(string.Join(" ", markers.OfType<Special>()), string.Join(" ", Scene.FindAll<Special>()));
        // With no match left both sides are null, and Assert.Same accepts that, so an emptied
        // scene is covered too.
        Assert.Same(markers.OfType<Special>().FirstOrDefault(), Scene.Find<Special>());
        Assert.Equal(loot.Select(g => g.Name), Scene.FindAllWithTag("Loot").Select(g => g.Name));
        Assert.Same(loot.FirstOrDefault(), Scene.FindWithTag("Loot"));
    }

    /// <summary>
    /// Visits an object before its children and takes its components in their own order, which
    /// defines the order the queries must keep. An inactive object ends the descent, so its whole
    /// subtree is left out.
    /// </summary>
    private static void Walk(GameObject go, List<Marker> markers, List<GameObject> loot)
    {
        if (!go.ActiveInHierarchy)
            return;
        markers.AddRange(go.Components.OfType<Marker>());
        if (go.Tag == "Loot")
            loot.Add(go);
        foreach (var child in go.Transform.Children)
            Walk(child.GameObject, markers, loot);
    }
}
