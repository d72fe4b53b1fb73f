/*
 * Checks that the resource store gives out only what was registered under exactly the asked name,
 * and which objects it accepts as templates.
 */
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.Stores;

namespace Duskwalk.Engine.Tests.Stores;

public class ResourceStoreTests
{
    [Theory]
    [InlineData("Flat", true)]
    [InlineData("flat", false)]
    [InlineData("levels/Flat", false)]
    [InlineData("../levels/Flat", false)]
    [InlineData("Flat.yaml", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_name_from_a_save_is_looked_up_among_the_known_names_and_never_used_as_a_path(string? name, bool found)
    {
        var scene = new Scene();
        var store = new ResourceStore();
        // One name is registered for all three kinds, so each row tries three lookups. Only the
        // exact "Flat" is found; a change of case, an added folder or extension, an empty name and
        // null all give null.
        store.AddTemplate("Flat", scene.CreateTemplate("Flat"));
        store.AddText("Flat", "text");
        store.AddAsset("Flat", new object());

        Assert.Equal(found, store.LoadTemplate(name) is not null);
        Assert.Equal(found, store.LoadText(name) is not null);
        Assert.Equal(found, store.LoadAsset<object>(name) is not null);
    }

    [Fact]
    public void A_destroyed_template_is_no_longer_given_out_and_scene_objects_are_not_taken()
    {
        var scene = new Scene();
        var store = new ResourceStore();
        var template = scene.CreateTemplate("Cursor");
        store.AddTemplate("Cursor", template);
        // Destroyed after it was registered, so the lookup has to notice the template's state and
        // not just its name.
        scene.Destroy(template);

        Assert.Null(store.LoadTemplate("Cursor"));
        Assert.Throws<ArgumentException>(() => store.AddTemplate("Player", scene.CreateObject("Player")));
    }
}
