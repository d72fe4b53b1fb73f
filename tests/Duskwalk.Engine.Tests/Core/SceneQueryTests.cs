using Duskwalk.Engine;
using Duskwalk.Engine.Hosting;

namespace Duskwalk.Engine.Tests.Core;

public class SceneQueryTests
{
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

        Assert.Equal("1a 1d 1b 1c 2a", Ids(Scene.FindAll<Marker>()));
        Assert.Equal("1b", Scene.Find<SpecialMarker>()!.Id);

        // Moving an object in the hierarchy moves its components in the results.
        second.Transform.SetParent(null);
        Scene.Roots[0].Transform.SetParent(second.Transform);
        Assert.Equal("2a 1a 1d 1b 1c", Ids(Scene.FindAll<Marker>()));
    }

    [Fact]
    public void Queries_see_new_copies_and_stop_seeing_destroyed_and_inactive_objects()
    {
        var template = Scene.CreateTemplate("Thing");
        template.AddComponent<Marker>().Id = "t";
        Assert.Null(Scene.Find<Marker>());

        var copy = Scene.Instantiate(template);
        Assert.Same(copy.GetComponent<Marker>(), Scene.Find<Marker>());

        copy.SetActive(false);
        Assert.Null(Scene.Find<Marker>());
        copy.SetActive(true);
        Scene.Destroy(copy);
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
}
