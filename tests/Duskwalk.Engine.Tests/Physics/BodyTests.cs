/*
 * Tests how rigid bodies and box colliders behave in a physics scene: falling, landing, sliding,
 * being pushed out of solids, passing through triggers and refusing bad settings. The tests place
 * named boxes through PhysicsScene, run the host for some game time and compare positions with
 * values worked out from the box edges. Contacts are read from a shared journal, to which only
 * boxes built with Journaled add lines. Positions are box centres, so half a box's size enters
 * most expected numbers.
 */
using System.Numerics;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Physics;

namespace Duskwalk.Engine.Tests.Physics;

public class BodyTests
{
    private readonly PhysicsScene _s = new();

    /// <summary>
    /// Lines read receiver, kind, other: "Mist:Enter:Leaf" is what Mist was told about Leaf.
    /// </summary>
    private List<string> Journal => _s.Journal;

    [Theory]
    [InlineData(3f, 0.5f, 0f, 0f)]         // a short drop onto a thick floor
    [InlineData(200f, 0.02f, 0f, 0f)]      // a long drop, falling several times the floor's thickness per step
    [InlineData(7.3f, 0.3f, 1234.1f, 77.7f)] // far out, where rounding leaves hair-thin gaps
    public void A_dropped_body_falls_comes_to_rest_on_the_floor_and_reports_exactly_one_collision_start(float height, float floorThickness, float x, float floorTop)
    {
        // The centre lies half a thickness below floorTop, which puts the upper face exactly at
        // floorTop whatever the thickness.
        var floor = _s.Box("Floor", x, floorTop - floorThickness / 2, 20, floorThickness, more: _s.Journaled());
        var crate = _s.Box("Crate", x, floorTop + height, 1, 1, more: PhysicsScene.All(PhysicsScene.Dynamic, _s.Journaled()));
        var body = crate.GetComponent<Rigidbody>()!;

        _s.Host.Step();
        Assert.True(crate.Transform.Position.Y < floorTop + height, "the crate falls");
        Assert.True(body.Velocity.Y < 0);

        // Long enough for the highest drop to land, and then to show that resting on the floor
        // starts no further collisions.
        _s.Host.RunFor(10f);

        Assert.Equal(floorTop + 0.5f, crate.Transform.Position.Y, 3); // its bottom on the floor's top
        Assert.Equal(Vector2.Zero, body.Velocity);
        // Both boxes are journaled, so one landing gives two lines. Comparing the whole list rules
        // out a second start from a bounce or a gap.
        Assert.Equal(["Crate:Collision:Floor", "Floor:Collision:Crate"], Journal);
        var landing = Assert.Single(crate.GetComponent<ContactJournal>()!.Collisions);
        // The normal points from the other box towards the one told: up for the crate, down for
        // the floor.
        Assert.Equal(Vector2.UnitY, landing.Normal);
        Assert.Equal(floorTop, landing.Point.Y, 3);
        Assert.Equal(-Vector2.UnitY, Assert.Single(floor.GetComponent<ContactJournal>()!.Collisions).Normal);
    }

    [Fact]
    public void A_landed_item_that_gives_up_its_body_and_becomes_a_trigger_stays_put_and_collides_no_more()
    {
        // What a falling item does when it lands: its body goes and its box turns into an area.
        _s.Box("Floor", 0, -0.5f, 20, 1);
        var item = _s.Box("Knife", 0, 2, 0.5f, 0.5f, more: PhysicsScene.All(PhysicsScene.Dynamic, _s.Journaled()));
        _s.Host.RunUntil(() => Journal.Count > 0, "the body to land", 5);
        var restY = item.Transform.Position.Y;

        // With the body gone nothing moves the knife any more, so it keeps its height even though
        // a trigger is not held up by the floor.
        _s.Scene.Destroy(item.GetComponent<Rigidbody>());
        item.IsTrigger = true;
        _s.Host.RunFor(2f);

        Assert.Single(Journal, line => line.Contains(":Collision:"));
        Assert.Equal(restY, item.Transform.Position.Y, 2);

        // The walker can now pass through it, and it is told so.
        Journal.Clear();
        // Mika is built clear of the knife at x = -3 and then put on top of it, so the next step
        // sees a new overlap. Only the knife is journaled, hence one line.
        _s.Box("Mika", -3, 0.5f, more: PhysicsScene.Kinematic).Transform.Position = new Vector3(0, 0.5f, 0);
        _s.Host.Step();
        Assert.Equal(["Knife:Enter:Mika"], Journal);
    }

    [Fact]
    public void A_sliding_body_glides_along_the_floor_and_stops_at_a_wall()
    {
        _s.Box("Floor", 0, -0.5f, 40, 1);
        _s.Box("Wall", 5, 1, 1, 2, more: _s.Journaled());
        var crate = _s.Box("Crate", 0, 0.5f, more: PhysicsScene.Dynamic);
        var body = crate.GetComponent<Rigidbody>()!;
        body.Velocity = new Vector2(4, 0);

        _s.Host.RunFor(3f);

        // The wall's left face is at 5 - 0.5 = 4.5 and the crate is 0.5 wide from its centre, so
        // it stops at 4. Unhindered it would have gone 4 * 3 = 12 units.
        Assert.Equal(4f, crate.Transform.Position.X, 4);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 4);
        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.Equal(["Wall:Collision:Crate"], Journal);
    }

    [Fact]
    public void A_body_that_finds_itself_inside_a_solid_box_is_pushed_out_the_shortest_way()
    {
        _s.Box("Pillar", 0, 0, 1, 6);
        // Gravity is off so that the push is the only thing that can move the crate, and its
        // height must stay 0.
        var crate = _s.Box("Crate", 0.7f, 0, more: b => b.With<Rigidbody>(r => r.GravityScale = 0));

        _s.Host.Step();

        // Overlapping 0.3 across and 1 up: out to the right, the side its centre is on.
        Assert.Equal(1f, crate.Transform.Position.X, 4);
        Assert.Equal(0f, crate.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_kinematic_body_moves_by_its_velocity_through_everything_and_a_trigger_body_falls_through_areas()
    {
        _s.Box("Wall", 2, 0, 1, 4);
        var cart = _s.Box("Cart", 0, 0, more: b => b.With<Rigidbody>(r => { r.IsKinematic = true; r.Velocity = new Vector2(5, 0); }));
        _s.Box("Mist", -5, -5, 4, 2, trigger: true, more: _s.Journaled());
        var leaf = _s.Box("Leaf", -5, 0, 0.2f, 0.2f, trigger: true, more: PhysicsScene.Dynamic);

        _s.Host.RunFor(1.5f);

        // 5 units a second for 1.5 s gives 7.5, well past the wall that spans 1.5 to 2.5.
        Assert.Equal(7.5f, cart.Transform.Position.X, 3);
        Assert.True(leaf.Transform.Position.Y < -7, "the trigger body fell through the mist");
        // Only the first and last lines are compared, so lines between entering and leaving do not
        // matter. Mist ends at y = -6, so a leaf below -7 has left it.
        Assert.Equal("Mist:Enter:Leaf", Journal[0]);
        Assert.Equal("Mist:Exit:Leaf", Journal[^1]);
    }

    [Fact]
    public void Bad_body_and_box_settings_are_refused_naming_the_object()
    {
        var crate = _s.Box("Crate", 0, 0, more: PhysicsScene.Dynamic);
        var body = crate.GetComponent<Rigidbody>()!;

        Assert.Contains("'Crate'", Assert.Throws<ArgumentOutOfRangeException>(() => crate.Size = new Vector2(-1, 1)).Message);
        Assert.Contains("'Crate'", Assert.Throws<ArgumentOutOfRangeException>(() => crate.Offset = new Vector2(float.NaN, 0)).Message);
        Assert.Contains("'Crate'", Assert.Throws<ArgumentOutOfRangeException>(() => body.Velocity = new Vector2(float.PositiveInfinity, 0)).Message);
        Assert.Contains("'Crate'", Assert.Throws<ArgumentOutOfRangeException>(() => body.GravityScale = float.NaN).Message);
    }

    [Fact]
    public void A_box_authored_with_a_bad_size_fails_its_load_check()
    {
        var template = _s.Scene.CreateTemplate("Sign");
        var box = template.AddComponent<BoxCollider>();
        // The Size setter refuses a negative side, so the private field is set by reflection to
        // get a bad value in. Renaming _size breaks this lookup, which the compiler will not
        // notice.
        typeof(BoxCollider).GetField("_size", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .SetValue(box, new Vector2(2, -1));
        var report = new ValidationReport();

        box.OnValidate(report);

        Assert.Equal(["Box collider of 'Sign' has size (2, -1): each side must be a finite number, 0 or more."], report.Errors);
    }

    [Fact]
    public void Mirroring_and_scaling_an_object_mirrors_and_scales_its_box_for_queries_at_once()
    {
        var caster = _s.Box("Walker", 0, 0);
        var sign = _s.Box("Sign", 10, 0, 2, 1);
        sign.Offset = new Vector2(1, 0);
        var hits = new CastHit[1];
        Assert.Equal(1, _s.Scene.Physics.Cast(caster, Vector2.UnitX, 20f, hits));
        // The offset moves the sign's centre to 11 and its left edge to 10; the walker's right
        // edge is at 0.5, which leaves 9.5.
        Assert.Equal(9.5f, hits[0].Distance, 4);

        sign.Transform.LocalScale = new Vector3(-2, 3, 1);

        // The scale applies to the offset too: 1 * -2 puts the centre at 10 - 2 = 8. The width
        // becomes 4 and the height 3, so the box spans 6 to 10 and -1.5 to 1.5, with its sides
        // still positive despite the mirroring.
        Assert.Equal(RectF.FromMinMax(new Vector2(6, -1.5f), new Vector2(10, 1.5f)), sign.Bounds);
        Assert.Equal(1, _s.Scene.Physics.Cast(caster, Vector2.UnitX, 20f, hits));
        // No step has run since the scale changed, so the cast must already use the new box: 6 -
        // 0.5 = 5.5.
        Assert.Equal(5.5f, hits[0].Distance, 4);
    }
}
