/*
 * Checks the drops that BloodController sprays: their number, look, placement and lifetime. Each
 * test first opens a level, because the drops are gathered in a BloodGroup below the current
 * level, then calls Bloodshot and inspects the live drops through BodyFixture. The ranges hold for
 * each drop, whatever the random values are.
 */
using System.Numerics;
using Duskwalk.Engine.Rendering;
using Duskwalk.Game.Damage;
using Duskwalk.Game.Progress;

namespace Duskwalk.Game.Tests.Creatures;

/// <summary>Blood: drops sprayed into the level, dark and random, going when the level goes.</summary>
public class BloodTests
{
    private readonly BodyFixture _f = new();

    private LevelManager Levels => _f.Game.Manager<LevelManager>();

    private void OpenLevel(string name) => Levels.OpenLevel(_f.Scene.CreateTemplate(name), 0);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Drops_are_dark_and_random_red_or_not_within_their_offset_size_and_turn(bool red)
    {
        OpenLevel("Flat");

        // The arguments are centre, offset, amount, red or not, and size. An offset of 0.5 around
        // (2, 1) gives x from 1.5 to 2.5 and y from 0.5 to 1.5, while z is kept exactly.
        _f.Blood.Bloodshot(new Vector3(2f, 1f, 0.5f), 0.5f, 30, red, BloodController.RandomSize);

        var drops = _f.Drops;
        Assert.Equal(30, drops.Count);
        foreach (var drop in drops)
        {
            var renderer = drop.GetComponent<SpriteRenderer>()!;
            var c = renderer.Color;
            if (red)
                Assert.InRange(c.R, 0.4f, 0.7f);
            else
                Assert.Equal(0f, c.R);
            Assert.InRange(c.G, 0.15f, 0.3f);
            Assert.InRange(c.B, 0.15f, 0.3f);
            Assert.InRange(c.A, 0.3f, 1f);
            Assert.Contains(renderer.Sprite!.Name, new[] { "drop a", "drop b" });
            var p = drop.Transform.Position;
            Assert.InRange(p.X, 1.5f, 2.5f);
            Assert.InRange(p.Y, 0.5f, 1.5f);
            Assert.Equal(0.5f, p.Z);
            var scale = drop.Transform.LocalScale;
            Assert.InRange(scale.X, 0.5f, 5f);
            // One random number scales both x and y, so drops keep their proportions; z is 0.
            Assert.Equal(new Vector3(scale.X, scale.X, 0f), scale);
            var turn = drop.Transform.Rotation;
            // Turns are whole degrees, from 0 to 359.
            Assert.Equal(MathF.Round(turn), turn);
            Assert.InRange(turn, 0f, 359f);
        }

        // Random, not all alike.
        Assert.True(drops.Select(d => d.Transform.LocalScale.X).Distinct().Count() > 20);
        // Both pictures of the template must turn up among the 30 drops.
        Assert.Equal(2, drops.Select(d => d.GetComponent<SpriteRenderer>()!.Sprite).Distinct().Count());
    }

    /// <summary>
    /// 16 / 3 is 5.33 and gives 6 drops; a single drop still gives 1, and only zero gives none.
    /// </summary>
    [Theory]
    [InlineData(16, 6)]
    [InlineData(3, 1)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void Less_blood_sprays_a_third_of_the_drops_rounded_up_each_half_its_size(int amount, int drops)
    {
        OpenLevel("Flat");
        _f.Blood.Reduced = true;

        _f.Blood.Bloodshot(Vector3.Zero, 0.5f, amount, true, BloodController.RandomSize);
        _f.Blood.Bloodshot(Vector3.One, 0.5f, amount, true, 1.5f);

        Assert.Equal(2 * drops, _f.Drops.Count);
        // Take and Skip split the two sprays, relying on the drops being listed in order of
        // creation. Random sizes of 0.5 to 5 are halved to 0.25 to 2.5, and the given 1.5 becomes
        // 0.75.
        Assert.All(_f.Drops.Take(drops), d => Assert.InRange(d.Transform.LocalScale.X, 0.25f, 2.5f));
        Assert.All(_f.Drops.Skip(drops), d => Assert.Equal(new Vector3(0.75f, 0.75f, 0f), d.Transform.LocalScale));
    }

    [Fact]
    public void A_size_given_is_the_size_of_every_drop()
    {
        OpenLevel("Flat");

        _f.Blood.Bloodshot(Vector3.Zero, 0.5f, 5, true, 1.5f);

        Assert.All(_f.Drops, d => Assert.Equal(new Vector3(1.5f, 1.5f, 0f), d.Transform.LocalScale));
    }

    [Fact]
    public void The_drops_lie_in_one_group_under_the_current_level_and_go_with_it()
    {
        OpenLevel("Flat");
        _f.Blood.Bloodshot(Vector3.Zero, 0.5f, 3, true, BloodController.RandomSize);
        _f.Blood.Bloodshot(Vector3.Zero, 0.5f, 2, true, BloodController.RandomSize);

        // The second spray reuses the group of the first, so one group holds 3 + 2 = 5 drops.
        var group = Assert.Single(_f.Scene.FindAll<BloodGroup>());
        Assert.Same(Levels.CurrentLevel!.Transform, group.Transform.Parent);
        Assert.Equal(5, group.Transform.ChildCount);

        // Opening another level replaces the current one; the group and its drops are looked for
        // after a frame has passed.
        OpenLevel("Stairwell");
        _f.Step();

        Assert.Empty(_f.Drops);
        Assert.Empty(_f.Scene.FindAll<BloodGroup>());
    }

    /// <summary>
    /// A negative amount behaves like zero.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_spray_of_no_drops_still_makes_the_group_and_sets_the_kind_of_later_drops(int amount)
    {
        OpenLevel("Flat");

        _f.Blood.Bloodshot(Vector3.Zero, 0.5f, amount, false, BloodController.RandomSize);

        Assert.Empty(_f.Drops);
        Assert.Single(_f.Scene.FindAll<BloodGroup>());
        // Bloodshot writes the colour kind to the template that drops are made from, so it can be
        // read there although no drop exists.
        Assert.False(_f.DropTemplate.Red);
    }
}
