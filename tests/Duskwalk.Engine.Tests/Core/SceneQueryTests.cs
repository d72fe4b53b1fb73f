/*
 * Checks what the scene's queries by component type and by tag return as objects are made, moved,
 * switched off and destroyed. Small hierarchies are built with Make or copied from templates, and
 * the ids or names found are compared with the expected order. A destroyed object stays visible to
 * queries until the host steps a frame, so the tests step before they expect it gone. One test
 * looks at memory instead, and asks whether destroyed copies can be collected.
 */
using System.Runtime.CompilerServices;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Tests.Core;

public class SceneQueryTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no scene carries objects over from
    /// one test to another.
    /// </summary>
    private readonly TestHost _host = new();

    private Scene Scene => _host.Scene;

    private class Marker : Behaviour
    {
        public string Id { get; set; } = "";
    }

    private sealed class SpecialMarker : Marker;

    private static string Ids(IEnumerable<Marker> markers) => string.Join(" ", markers.Select(m => m.Id));

    [Fact]
    public void Queries_return_components_of_active_objects_in_hierarchy_order_including_derived_types()
    {
        Make.Object(Scene, "First")
            .With<Marker>(m => m.Id = "1a")
            .Child("Inner", c => c.With<SpecialMarker>(m => m.Id = "1b").Child("Deep", d => d.With<Marker>(m => m.Id = "1c")))
            .With<Marker>(m => m.Id = "1d")
            .Build();
        Make.Object(Scene, "Off").Inactive().With<Marker>(m => m.Id = "off").Build();
        var second = Make.Object(Scene, "Second").With<Marker>(m => m.Id = "2a").Build();

        // An object's own components come before those of its children, so 1d precedes 1b although
        // it was added after Inner. "off" is missing because its object is inactive.
        Assert.Equal("1a 1d 1b 1c 2a", Ids(Scene.FindAll<Marker>()));
        Assert.Equal("1b", Scene.Find<SpecialMarker>()!.Id);

        // Moving an object in the hierarchy moves its components in the results.
        second.Transform.SetParent(null);
        // Roots[0] is First here, so its whole subtree goes under Second and 2a now leads.
        Scene.Roots[0].Transform.SetParent(second.Transform);
        Assert.Equal("2a 1a 1d 1b 1c", Ids(Scene.FindAll<Marker>()));
    }

    [Fact]
    public void Queries_see_new_copies_and_stop_seeing_destroyed_and_inactive_objects()
    {
        var template = Scene.CreateTemplate("Thing");
        template.AddComponent<Marker>().Id = "t";
        // A template is no part of the scene's results, even with a matching component.
        Assert.Null(Scene.Find<Marker>());

        var copy = Scene.Instantiate(template);
        Assert.Same(copy.GetComponent<Marker>(), Scene.Find<Marker>());

        copy.SetActive(false);
        Assert.Null(Scene.Find<Marker>());
        copy.SetActive(true);
        Scene.Destroy(copy);
        // Destroy only marks the copy, so it is still found until the step below ends the frame.
        Assert.NotNull(Scene.Find<Marker>());
        _host.Step();
        Assert.Null(Scene.Find<Marker>());
    }

    [Fact]
    public void Objects_are_found_by_tag_in_hierarchy_order()
    {
        Make.Object(Scene, "A").Tagged("Enemy").Build();
        var b = Make.Object(Scene, "B").Tagged("Enemy").Build();
        Make.Object(Scene, "C").Tagged("Player").Build();

        Assert.Equal(["A", "B"], Scene.FindAllWithTag("Enemy").Select(g => g.Name));
        b.Tag = "Player";
        Assert.Equal("A", Scene.FindWithTag("Enemy")!.Name);
        Assert.Equal(["B", "C"], Scene.FindAllWithTag("Player").Select(g => g.Name));
        Assert.Null(Scene.FindWithTag("Nobody"));
    }

    [Fact]
    public void Destroyed_copies_are_let_go_even_when_nothing_asks_for_their_types()
    {
        var template = Scene.CreateTemplate("Blood drop");
        template.AddComponent<SpecialMarker>();
        Scene.CreateTemplate("Splash", template.Transform).AddComponent<Marker>();

        var copies = SpawnAndDestroy(template, 50);
        // The second collection reclaims what the first one left waiting for a finalizer.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.DoesNotContain(copies, c => c.IsAlive);
    }

    /// <summary>
    /// Kept out of line so that no local or register of the calling test still holds the last copy
    /// when the collection runs.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference[] SpawnAndDestroy(GameObject template, int count)
    {
        var copies = new WeakReference[count];
        for (var i = 0; i < count; i++)
        {
            var copy = Scene.Instantiate(template);
            copies[i] = new WeakReference(copy);
            Scene.Destroy(copy);
            _host.Step();
        }

        return copies;
    }

    [Fact]
    public void Destroying_most_of_a_type_in_one_frame_leaves_the_rest_found_in_order()
    {
        // The lambdas share the one loop variable, so the ids come out right only because they run
        // before i moves on.
        for (var i = 0; i < 40; i++)
            Make.Object(Scene, "M" + i).With<Marker>(m => m.Id = i.ToString()).Child("Inner", c => c.With<Marker>(m => m.Id = i + "i")).Build();

        // Takes 37 of the 40 roots, and with their children 74 of the 80 markers, out in a single
        // step.
        foreach (var root in Scene.Roots)
            if (root.GetComponent<Marker>()!.Id is not ("7" or "21" or "39"))
                Scene.Destroy(root);
        _host.Step();

        Assert.Equal("7 7i 21 21i 39 39i", Ids(Scene.FindAll<Marker>()));
    }
}
