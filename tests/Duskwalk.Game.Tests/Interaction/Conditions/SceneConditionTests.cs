/*
 * Exercises the conditions that look at a shared bool or at another object of the scene: its own
 * flag, its children, its tag or whether its sprite is drawn. The tests build the watched object
 * with Thing, hand it to a condition on a door and compare Opens(door) with the expected answer.
 * Several cases separate an object's own flag from its state in the hierarchy, because the
 * conditions differ in which of the two they read. Destroying an object counts only after a step
 * of the world.
 */
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction.Conditions;
using Duskwalk.Game.Tests.Fixtures;
using static Duskwalk.Game.Tests.Interaction.Conditions.ConditionWorld;

namespace Duskwalk.Game.Tests.Interaction.Conditions;

/// <summary>Doors that care about shared bools and about other objects of the scene: on or off, tagged, drawn, emptied.</summary>
public class SceneConditionTests
{
    private readonly ConditionWorld _world = new();

    /// <summary>
    /// Builds a root object when no parent is given and a child of the parent otherwise. The flag
    /// set here is the object's own, so a thing can be switched on and still be hidden by its
    /// parent.
    /// </summary>
    private GameObject Thing(string name, bool active = true, string? tag = null, GameObject? parent = null)
    {
        var thing = parent is null ? _world.Game.Object(name).Build() : _world.Scene.CreateObject(name, parent.Transform);
        if (tag is not null)
            thing.Tag = tag;
        thing.SetActive(active);
        return thing;
    }

    [Fact]
    public void A_bool_door_follows_the_shared_bool_as_it_changes()
    {
        var powerOn = new BoolSO { Name = "Power On" }.Loaded();
        var door = _world.Door<BoolSOCondition>(c => c.Set("_variable", powerOn));
        Assert.False(Opens(door));

        powerOn.Value = true;
        Assert.True(Opens(door));

        powerOn.Value = false;
        Assert.False(Opens(door));
    }

    [Theory]
    [InlineData("switched on", true, true, true)]
    [InlineData("switched off", false, true, false)]
    [InlineData("switched on inside a hidden group", true, false, true)]
    [InlineData("switched off inside a hidden group", false, false, false)]
    public void An_enabled_door_looks_at_the_object_s_own_flag_only(string because, bool active, bool parentActive, bool opens)
    {
        var group = Thing("Group");
        var lamp = Thing("Lamp", active, parent: group);
        // Switched off after the lamp is in place, which leaves the lamp's own flag as the row set
        // it; the third row therefore still opens.
        group.SetActive(parentActive);
        var door = _world.Door<EnabledCondition>(c => c.Set("_object", lamp));

        // Written as a comparison inside Assert.True so that a failing row reports its reason.
        Assert.True(opens == Opens(door), because);
    }

    [Fact]
    public void An_enabled_door_fails_once_its_object_is_destroyed_and_when_none_is_set()
    {
        var lamp = Thing("Lamp");
        var door = _world.Door<EnabledCondition>(c => c.Set("_object", lamp));
        var unset = _world.Door<EnabledCondition>();

        _world.Scene.Destroy(lamp);
        // Destruction takes hold at the next step, so in the same frame the lamp still counts as
        // switched on.
        Assert.True(Opens(door));
        _world.Step();

        Assert.False(Opens(door));
        Assert.False(Opens(unset));
    }

    /// <summary>
    /// The last row shows that the hierarchy counts here: both things have their own flag on, but
    /// the shelf above them is off, so nothing is left in play and the door opens.
    /// </summary>
    [Theory]
    [InlineData("an active shelf with nothing on it", true, new bool[0], true)]
    [InlineData("an active shelf whose things are all taken", true, new[] { false, false }, true)]
    [InlineData("an active shelf with one thing left", true, new[] { false, true }, false)]
    [InlineData("a shelf switched off, things and all", false, new[] { true, true }, true)]
    public void A_no_children_door_opens_when_nothing_directly_under_the_object_is_switched_on(string because, bool shelfActive, bool[] things, bool opens)
    {
        var shelf = Thing("Shelf");
        for (var i = 0; i < things.Length; i++)
            Thing("Thing " + i, things[i], parent: shelf);
        shelf.SetActive(shelfActive);
        var door = _world.Door<NoChildrenCondition>(c => c.Set("_parent", shelf));

        Assert.True(opens == Opens(door), because);
    }

    [Fact]
    public void A_no_children_door_looks_at_direct_children_only()
    {
        var shelf = Thing("Shelf");
        var box = Thing("Box", active: false, parent: shelf);
        // The coin's own flag is on, but it lies one level below the shelf, and the box that is a
        // direct child is off.
        Thing("Coin", parent: box);
        var door = _world.Door<NoChildrenCondition>(c => c.Set("_parent", shelf));

        Assert.True(Opens(door));
    }

    [Fact]
    public void A_no_children_door_without_a_parent_warns_naming_itself_and_opens_as_if_nothing_were_left()
    {
        // The door gets a name of its own because the warning checked below must contain it.
        var door = _world.Door<NoChildrenCondition>(name: "Empty Shelf Door");

        Assert.True(Opens(door));
        Assert.Contains(_world.Scene.Log.Lines, l => l.Level == LogLevel.Warning && l.Text == "Parent is not set for Empty Shelf Door");
    }

    [Fact]
    public void A_tag_door_opens_while_an_object_with_the_tag_is_in_play()
    {
        var door = _world.Door<ObjectWithTagExistsCondition>(c => c.Set("_tag", "Monster"));
        Assert.False(Opens(door));

        var rat = Thing("Rat", tag: "Monster");
        Assert.True(Opens(door));

        rat.SetActive(false);
        Assert.False(Opens(door));

        var nest = Thing("Nest", active: false);
        // The spider's own flag is on, yet it is out of play while its nest is off; switching on
        // the nest alone makes it count.
        Thing("Spider", tag: "Monster", parent: nest);
        Assert.False(Opens(door));
        nest.SetActive(true);
        Assert.True(Opens(door));

        // Destroying the nest takes the tagged spider with it. The rat is still switched off, so
        // no tagged object is left in play.
        _world.Scene.Destroy(nest);
        _world.Step();
        Assert.False(Opens(door));
    }

    /// <summary>
    /// The door opens when both values are equal, so a sprite that is not drawn opens a door that
    /// asks for exactly that.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(false, false, true)]
    public void A_visibility_door_opens_when_the_sprite_s_drawing_is_switched_on_exactly_when_asked_for(bool drawn, bool visible, bool opens)
    {
        // No camera looks at it: drawing switched on is what counts, not being seen.
        _world.Game.Object("Poster").With<SpriteRenderer>(out var sprite).Build();
        sprite.Enabled = drawn;
        var door = _world.Door<VisibleCondition>(c => c.Set("_spriteRenderer", sprite).Set("_visible", visible));

        Assert.Equal(opens, Opens(door));
    }
}
