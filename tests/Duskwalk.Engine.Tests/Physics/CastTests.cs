using System.Numerics;
using Duskwalk.Engine.Physics;

namespace Duskwalk.Engine.Tests.Physics;

public class CastTests
{
    private readonly PhysicsScene _s = new();

    private PhysicsWorld Physics => _s.Scene.Physics;

    /// <summary>
    /// A walker-like caster at the origin (a 1 × 1 box) with, to its right, a trigger area, a crate and a
    /// wall at growing distances, something behind it, something above its path, and the floor it stands on.
    /// </summary>
    private BoxCollider Street()
    {
        var caster = _s.Box("Walker", 0, 0, more: PhysicsScene.Kinematic);
        _s.Box("Area", 2, 0, trigger: true);        // left face at 1.5: 1 ahead
        _s.Box("Crate", 3.5f, 0.25f, 1, 0.5f);      // left face at 3: 2.5 ahead
        _s.Box("Wall", 6, 0, 1, 4);                 // left face at 5.5: 5 ahead
        _s.Box("Behind", -3, 0);
        _s.Box("Lamp", 3, 2);                       // above the path
        _s.Box("Floor", 0, -1, 40, 1);              // top at -0.5, where the walker stands
        return caster;
    }

    [Theory]
    [InlineData(1, "Area")]
    [InlineData(2, "Area,Crate")]
    [InlineData(3, "Area,Crate,Wall")]
    [InlineData(10, "Area,Crate,Wall")]
    public void A_cast_reports_what_lies_ahead_nearest_first_as_far_as_the_buffer_holds(int bufferLength, string expected)
    {
        var walker = Street();
        var hits = new CastHit[bufferLength];

        var n = Physics.Cast(walker, Vector2.UnitX, 10f, hits);

        Assert.Equal(expected.Split(','), PhysicsScene.Names(hits, n));
        Assert.Equal(new[] { 1f, 2.5f, 5f }.Take(n), hits.Take(n).Select(h => h.Distance));
        // The area is reported but can be told from the solid things.
        Assert.True(hits[0].Collider.IsTrigger);
        Assert.All(hits.Skip(1).Take(n - 1), h => Assert.False(h.Collider.IsTrigger));
    }

    [Theory]
    [InlineData(1f, 0f, 0.9f, "")]                    // not far enough to reach the area
    [InlineData(1f, 0f, 1f, "Area")]                  // reaching its face exactly counts
    [InlineData(-1f, 0f, 10f, "Behind")]              // the other way round
    [InlineData(-1f, 0f, 2f, "Behind")]               // its face is 2 away
    [InlineData(0f, 1f, 10f, "")]                     // straight up: the lamp stands further right
    [InlineData(0f, -1f, 10f, "Floor")]               // straight down: the floor touched from above, met at 0
    [InlineData(3f, 2f, 10f, "Area,Lamp")]            // slanted: rises over the crate, passes above the wall
    public void A_cast_sees_only_what_its_box_sweeps_through(float dx, float dy, float distance, string expected)
    {
        var walker = Street();
        var hits = new CastHit[10];

        var n = Physics.Cast(walker, new Vector2(dx, dy), distance, hits);

        Assert.Equal(expected.Length == 0 ? [] : expected.Split(','), PhysicsScene.Names(hits, n));
    }

    [Fact]
    public void A_box_already_overlapping_the_caster_is_met_at_distance_zero_whichever_way_the_cast_goes()
    {
        var walker = _s.Box("Walker", 0, 0);
        _s.Box("Bush", 0.6f, 0, trigger: true);
        var hits = new CastHit[4];

        foreach (var direction in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, Vector2.Zero })
        {
            var n = Physics.Cast(walker, direction, 3f, hits);
            Assert.Equal(["Bush"], PhysicsScene.Names(hits, n));
            Assert.Equal(0f, hits[0].Distance);
        }
    }

    [Fact]
    public void A_box_that_only_touches_the_caster_stops_a_move_into_it_but_not_a_move_away()
    {
        var walker = _s.Box("Walker", 0, 0);
        _s.Box("Wall", 1, 0); // its left face is the walker's right face
        var hits = new CastHit[4];

        Assert.Equal(1, Physics.Cast(walker, Vector2.UnitX, 0.1f, hits));
        Assert.Equal(0f, hits[0].Distance);
        Assert.Equal(0, Physics.Cast(walker, -Vector2.UnitX, 0.1f, hits));
    }

    [Fact]
    public void Walking_along_a_floor_of_separate_tiles_does_not_catch_on_the_next_tile_or_a_flush_ledge()
    {
        var walker = _s.Box("Walker", 0, 0);
        _s.Box("Tile", 0, -1, 2, 1);
        _s.Box("NextTile", 2, -1, 2, 1);      // its top flush with the walker's feet
        _s.Box("Shelf", 2.5f, 1, 1, 1);       // its bottom flush with the walker's head
        var hits = new CastHit[4];

        Assert.Equal(0, Physics.Cast(walker, Vector2.UnitX, 5f, hits));
    }

    [Fact]
    public void The_caster_and_the_other_colliders_of_its_own_body_are_ignored()
    {
        var walker = _s.Box("Walker", 0, 0, more: b => b
            .With<Rigidbody>(r => r.IsKinematic = true)
            .Child("Reach", c => c.With<BoxCollider>(r => { r.Size = new Vector2(3, 1); r.IsTrigger = true; })));
        var hits = new CastHit[4];

        Assert.Equal(0, Physics.Cast(walker, Vector2.UnitX, 5f, hits));

        // Without a body the neighbour on the same object is just another collider.
        var lonely = _s.Box("Lonely", 0, 10, more: b => b.With<BoxCollider>(r => r.IsTrigger = true));
        Assert.Equal(["Lonely"], PhysicsScene.Names(hits, Physics.Cast(lonely, Vector2.UnitX, 5f, hits)));
    }

    [Fact]
    public void A_hit_tells_the_point_and_normal_of_the_face_met()
    {
        var walker = _s.Box("Walker", 0, 0);
        _s.Box("Wall", 3, 0.5f, 1, 1);
        var hits = new CastHit[1];

        Assert.Equal(1, Physics.Cast(walker, Vector2.UnitX, 5f, hits));
        Assert.Equal(2f, hits[0].Distance, 5);
        Assert.Equal(new Vector2(2.5f, 0.25f), hits[0].Point);
        Assert.Equal(-Vector2.UnitX, hits[0].Normal);
    }

    [Fact]
    public void A_cast_sees_moves_made_since_the_last_step_and_ignores_colliders_out_of_play()
    {
        var walker = _s.Box("Walker", 0, 0);
        var crate = _s.Box("Crate", 10, 0);
        var hidden = _s.Box("Hidden", 2, 0);
        var off = _s.Box("Off", 3, 0);
        _s.Host.Step();
        hidden.GameObject.SetActive(false);
        off.Enabled = false;
        var hits = new CastHit[4];

        Assert.Equal(["Crate"], PhysicsScene.Names(hits, Physics.Cast(walker, Vector2.UnitX, float.PositiveInfinity, hits)));

        crate.Transform.Position = new Vector3(1.5f, 0, 0);
        walker.Transform.Position = new Vector3(-1, 0, 0);
        Assert.Equal(1, Physics.Cast(walker, Vector2.UnitX, 5f, hits));
        Assert.Equal(1.5f, hits[0].Distance, 5);
    }

    [Fact]
    public void Hits_at_the_same_distance_come_in_hierarchy_order()
    {
        var walker = _s.Box("Walker", 0, 0);
        _s.Box("Upper", 2, 0.3f);
        _s.Box("Lower", 2, -0.3f);
        var hits = new CastHit[4];

        Assert.Equal(["Upper", "Lower"], PhysicsScene.Names(hits, Physics.Cast(walker, Vector2.UnitX, 5f, hits)));
    }

    [Theory]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(float.NaN, 1f, 0f)]
    [InlineData(1f, float.NaN, 0f)]
    [InlineData(1f, 1f, float.PositiveInfinity)]
    public void A_cast_with_a_bad_distance_or_direction_is_refused_naming_the_caster(float distance, float dx, float dy)
    {
        var walker = _s.Box("Walker", 0, 0);

        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Physics.Cast(walker, new Vector2(dx, dy), distance, new CastHit[1]));
        Assert.Contains("'Walker'", e.Message);
    }
}
