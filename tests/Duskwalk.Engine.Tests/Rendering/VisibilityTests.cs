/*
 * Checks which renderers IsVisible reports as seen and which ones GetDrawList returns for a
 * camera. Each test places sprites or a text around the camera built in the constructor, calls
 * _host.Step to draw a frame, and then reads the result. Visibility is worked out during the step,
 * so a moved object or camera shows its effect after the next one. xUnit makes a new instance, and
 * so a new host and scene, for each test case.
 */
using System.Numerics;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;

namespace Duskwalk.Engine.Tests.Rendering;

public class VisibilityTests
{
    private readonly TestHost _host = new();
    private readonly Camera _camera;

    public VisibilityTests()
    {
        // 1280 x 720 and size 5: the camera at the origin sees x from -8.89 to 8.89, y from -5 to 5.
        Make.Object(_host.Scene, "Camera").At(0f, 0f, -10f).With(out _camera, c => c.OrthographicSize = 5f).Build();
    }

    /// <summary>
    /// The position is the middle of the sprite, so with the default size it reaches 0.5 to each
    /// side. The renderer is returned without a step, so the caller must step before it reads
    /// IsVisible.
    /// </summary>
    private SpriteRenderer SpriteAt(float x, float y, float size = 1f, string name = "Thing")
    {
        Make.Object(_host.Scene, name).At(x, y).With<SpriteRenderer>(out var r, s => s.Sprite = Pictures.Sprite(name, size, size)).Build();
        return r;
    }

    /// <summary>
    /// At y = -5.6 the top edge is at -5.1, just below the view's lower edge at -5. At (8.5, 4.7)
    /// the lower left corner is at (8.0, 4.2), inside the view.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(8.5f, 4.7f, true)] // the corner pokes into the view
    [InlineData(9.5f, 0f, false)] // just past the right edge (its left edge at 9.0)
    [InlineData(0f, -5.6f, false)]
    [InlineData(-9.3f, 0f, true)] // its right edge at -8.8 is still in view
    public void A_sprite_is_seen_when_its_bounds_meet_the_view(float x, float y, bool seen)
    {
        var sprite = SpriteAt(x, y);
        _host.Step();
        Assert.Equal(seen, sprite.IsVisible);
    }

    [Fact]
    public void Visibility_follows_the_camera_and_lags_one_frame_as_drawing_does()
    {
        var sprite = SpriteAt(20f, 0f);
        _host.Step();
        Assert.False(sprite.IsVisible);

        // From x = 18 the view runs from 9.11 to 26.89, which takes in the sprite at 20.
        _camera.Transform.Position = new Vector3(18f, 0f, -10f);
        Assert.False(sprite.IsVisible); // not drawn yet
        _host.Step();
        Assert.True(sprite.IsVisible);

        _camera.Transform.Position = new Vector3(0f, 0f, -10f);
        _host.Step();
        Assert.False(sprite.IsVisible);
    }

    [Fact]
    public void A_camera_moved_in_LateUpdate_sees_from_where_it_ended_the_frame()
    {
        var sprite = SpriteAt(30f, 0f);
        // The camera starts at the origin, where a sprite at 30 is out of view. One step can see
        // it only if the view is taken after LateUpdate has run.
        _camera.GameObject.AddComponent<JumpInLateUpdate>().To = new Vector3(30f, 0f, -10f);

        _host.Step();

        Assert.True(sprite.IsVisible);
    }

    [Fact]
    public void Switched_off_hidden_empty_or_destroyed_sprites_are_not_seen()
    {
        var off = SpriteAt(0f, 0f, name: "Off");
        var inactive = SpriteAt(1f, 0f, name: "Inactive");
        var empty = SpriteAt(2f, 0f, name: "Empty");
        var doomed = SpriteAt(3f, 0f, name: "Doomed");
        var kept = SpriteAt(-1f, 0f, name: "Kept");
        _host.Step();
        // The five sprites stand between x = -1 and 3, well inside the view. Seeing them first
        // shows that the later false results come from the changes below and not from their
        // places.
        Assert.True(off.IsVisible && inactive.IsVisible && empty.IsVisible && doomed.IsVisible);

        off.Enabled = false;
        inactive.GameObject.SetActive(false);
        empty.Sprite = null;
        _host.Scene.Destroy(doomed.GameObject);
        // Disabling a renderer or deactivating its object shows at once, without a step, unlike a
        // camera move.
        Assert.False(off.IsVisible);
        Assert.False(inactive.IsVisible);
        _host.Step();

        Assert.False(empty.IsVisible);
        Assert.False(doomed.IsVisible);
        Assert.Equal([kept], _host.Scene.Rendering.GetDrawList(_camera));

        off.Enabled = true;
        _host.Step();
        Assert.True(off.IsVisible);
    }

    [Fact]
    public void Seen_by_any_camera_counts_and_each_camera_lists_only_what_it_sees()
    {
        // This camera sees the world around x = 100 and draws to the right half of the screen. The
        // sprite at 50 lies between the two views, in neither.
        Make.Object(_host.Scene, "Far camera").At(100f, 0f, -10f).With<Camera>(out var far, c => c.Rect = new RectF(0.5f, 0f, 0.5f, 1f)).Build();
        var near = SpriteAt(0f, 0f, name: "Near");
        var distant = SpriteAt(100f, 0f, name: "Distant");
        var nowhere = SpriteAt(50f, 0f, name: "Nowhere");

        _host.Step();

        Assert.True(near.IsVisible);
        Assert.True(distant.IsVisible);
        Assert.False(nowhere.IsVisible);
        Assert.Equal([near], _host.Scene.Rendering.GetDrawList(_camera));
        Assert.Equal([distant], _host.Scene.Rendering.GetDrawList(far));

        far.Enabled = false;
        _host.Step();
        Assert.False(distant.IsVisible);
        // A disabled camera must give an empty list, not the one left from its last frame.
        Assert.Empty(_host.Scene.Rendering.GetDrawList(far));
    }

    [Fact]
    public void A_world_text_is_seen_by_its_generous_extent()
    {
        Make.Object(_host.Scene, "Number").At(9.5f, 0f).With<TextRenderer>(out var text, t =>
        {
            t.Text = "-12";
            t.Size = 0.5f;
            t.Alignment = TextAlignment.Center;
        }).Build();
        _host.Step();
        // Three characters centred at 9.5 may reach back to 8.75, inside the view's edge at 8.89.
        Assert.True(text.IsVisible);

        // Left-aligned text starts at 9.5 and runs away from the view, whose edge is at 8.89.
        text.Alignment = TextAlignment.Left;
        _host.Step();
        Assert.False(text.IsVisible);

        // Right-aligned, the old three characters would reach back to 8.0 and be seen, so it is
        // the empty text that hides it here.
        text.Alignment = TextAlignment.Right;
        text.Text = "";
        _host.Step();
        Assert.False(text.IsVisible);
    }

    private sealed class JumpInLateUpdate : Behaviour
    {
        public Vector3 To;

        protected internal override void LateUpdate() => Transform.Position = To;
    }
}
