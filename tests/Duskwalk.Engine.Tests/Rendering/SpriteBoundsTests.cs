/*
 * Checks the rectangle a sprite covers, first on its own and then as placed in the world by a
 * renderer. A sprite's size is its region's pixels over pixels per unit, laid out around its
 * pivot; the renderer then applies mirroring, scale, rotation and position, those of its parents
 * included. The last test covers sprites that cannot be made at all.
 */
using System.Numerics;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Rendering;

namespace Duskwalk.Engine.Tests.Rendering;

public class SpriteBoundsTests
{
    [Fact]
    public void A_sprite_measures_its_pixels_over_pixels_per_unit_around_its_pivot()
    {
        var texture = new Texture("sheet", 256, 128);
        // The region counts, not the whole texture: 128 x 64 pixels at 64 per unit is 2 x 1 units.
        // The pivot at the middle of the bottom edge puts x from -1 to 1 and y from 0 to 1.
        var sprite = new Sprite("item", texture, new TextureRegion(64, 0, 128, 64), 64f, new Vector2(0.5f, 0f));

        Assert.Equal(new Vector2(2f, 1f), sprite.Size);
        Assert.Equal(new RectF(-1f, 0f, 2f, 1f), sprite.Bounds);
    }

    /// <summary>
    /// Unplaced, the sprite covers x -0.5 to 1.5 and y -0.25 to 0.75. In the second row the scale
    /// (2, 3) makes that x -1 to 3 and y -0.75 to 2.25, and the move by (3, 1) gives (2, 0.25, 4,
    /// 3). The quarter turn is anticlockwise: (x, y) becomes (-y, x), so x runs from -0.75 to 0.25
    /// and y from -0.5 to 1.5.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, bool, bool, RectF> Placements => new()
    {
        // position, scale, rotation, flipX, flipY -> world bounds of a 2 x 1 sprite whose pivot is at its bottom-left quarter
        { new Vector3(3f, 1f, 0f), Vector3.One, 0f, false, false, new RectF(2.5f, 0.75f, 2f, 1f) },
        { new Vector3(3f, 1f, 0f), new Vector3(2f, 3f, 1f), 0f, false, false, new RectF(2f, 0.25f, 4f, 3f) },
        // Mirroring turns the picture about its pivot.
        { new Vector3(3f, 1f, 0f), Vector3.One, 0f, true, false, new RectF(1.5f, 0.75f, 2f, 1f) },
        { new Vector3(3f, 1f, 0f), Vector3.One, 0f, false, true, new RectF(2.5f, 0.25f, 2f, 1f) },
        // A negative scale mirrors too.
        { Vector3.Zero, new Vector3(-1f, 1f, 1f), 0f, false, false, new RectF(-1.5f, -0.25f, 2f, 1f) },
        // A quarter turn stands it upright.
        { Vector3.Zero, Vector3.One, 90f, false, false, new RectF(-0.75f, -0.5f, 1f, 2f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Renderer_bounds_follow_position_scale_rotation_and_mirroring(Vector3 position, Vector3 scale, float rotation, bool flipX, bool flipY, RectF expected)
    {
        var host = new TestHost();
        var sprite = Pictures.Sprite("plank", 2f, 1f, pivotX: 0.25f, pivotY: 0.25f);
        Make.Object(host.Scene, "Plank").With<SpriteRenderer>(out var r, s =>
        {
            s.Sprite = sprite;
            s.FlipX = flipX;
            s.FlipY = flipY;
        }).Build();
        // Placed after the object is built, with no frame run before the bounds are read, so they
        // must follow the transform at once.
        r.Transform.Position = position;
        r.Transform.LocalScale = scale;
        r.Transform.Rotation = rotation;

        var b = r.Bounds;

        Assert.Equal(expected.X, b.X, 4);
        Assert.Equal(expected.Y, b.Y, 4);
        Assert.Equal(expected.Width, b.Width, 4);
        Assert.Equal(expected.Height, b.Height, 4);
    }

    [Fact]
    public void A_child_sprite_is_placed_through_its_parents()
    {
        var host = new TestHost();
        var root = Make.Object(host.Scene, "Player").At(10f, 0f)
            .Child("Body", b => b.At(0f, 1f).With<SpriteRenderer>(s => s.Sprite = Pictures.Sprite("body", 1f, 2f)))
            .Build();
        root.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        var body = root.GetComponentInChildren<SpriteRenderer>()!;

        // The parent's scale of 2 acts on the child's offset as well as its size: the pivot lands
        // at (10, 2), and the 1 x 2 picture becomes 2 x 4 around it.
        Assert.Equal(new RectF(9f, 0f, 2f, 4f), body.Bounds);
    }

    /// <summary>
    /// An empty region, one that reaches 110 on a texture 100 wide, and one that fits but gets 0
    /// pixels per unit. `why` is both the text looked for and the switch that picks the 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 10, "does not fit")]
    [InlineData(90, 0, 20, 10, "does not fit")]
    [InlineData(0, 0, 10, 10, "pixels per unit")]
    public void A_sprite_that_cannot_be_cut_says_why(int x, int y, int width, int height, string why)
    {
        var texture = new Texture("small", 100, 100);
        // `Assert.Throws` wants exactly `ArgumentException`; a derived type such as
        // `ArgumentOutOfRangeException` would fail here.
        var e = Assert.Throws<ArgumentException>(() => new Sprite("bad", texture, new TextureRegion(x, y, width, height), why == "pixels per unit" ? 0f : 100f));
        Assert.Contains("'bad'", e.Message);
        Assert.Contains(why, e.Message);
    }
}
