/*
 * Checks the camera rectangle a ViewportScaler sets, in fractions of the screen, against a 16:9
 * target unless a test gives another. MakeCamera builds the camera and scaler together, and the
 * rectangle must be right as soon as they are built; after a later resize the tests step the host
 * once first. The refusal test needs no host: it calls Validate on a template and reads the
 * errors.
 */
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Presentation;
using Duskwalk.Game.Tests.Fixtures;

namespace Duskwalk.Game.Tests.Presentation;

public sealed class ViewportScalerTests
{
    /// <summary>
    /// The shorter side is the ratio of the two shapes, and the rest is split evenly. For 2520 x
    /// 1080 the width is (16 / 9) / (2520 / 1080) = 0.7619048. For 1080 x 1920 the height is 0.5625
    /// / (16 / 9) = 0.3164063, leaving (1 - 0.3164063) / 2 = 0.3417969 on either side.
    /// </summary>
    public static TheoryData<int, int, RectF> Screens => new()
    {
        // The target shape itself: the whole screen.
        { 1920, 1080, new RectF(0f, 0f, 1f, 1f) },
        // 4:3 is narrower than 16:9 (a = 0.75): bars above and below.
        { 1024, 768, new RectF(0f, 0.125f, 1f, 0.75f) },
        // 21:9 is wider: a narrower viewport, centred, bars left and right.
        { 2520, 1080, new RectF((1f - 0.7619048f) / 2f, 0f, 0.7619048f, 1f) },
        // A phone held upright: a thin band across the middle.
        { 1080, 1920, new RectF(0f, 0.3417969f, 1f, 0.3164063f) },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_viewport_keeps_16_9_with_bars_where_the_screen_differs(int width, int height, RectF expected)
    {
        var host = new TestHost();
        host.Scene.Screen.Resize(width, height);

        var camera = MakeCamera(host.Scene);

        AssertRect(expected, camera.Rect);
    }

    [Fact]
    public void A_window_resized_during_play_is_letterboxed_from_the_next_frame()
    {
        var host = new TestHost();
        var camera = MakeCamera(host.Scene);
        // Holds only while the test host's default screen is itself 16:9.
        AssertRect(new RectF(0f, 0f, 1f, 1f), camera.Rect);

        host.Scene.Screen.Resize(1280, 1024);
        host.Step();

        // (1280 / 1024) / (16 / 9) = 0.703125 of the height, centred.
        AssertRect(new RectF(0f, 0.1484375f, 1f, 0.703125f), camera.Rect);
        // 0.703125 of 1024 pixels is 720, which is 1280 x 9 / 16.
        Assert.Equal(720f, camera.PixelRect.Height, 3);
    }

    [Fact]
    public void Only_the_ratio_of_the_target_size_matters()
    {
        var host = new TestHost();
        host.Scene.Screen.Resize(1024, 768);

        AssertRect(MakeCamera(host.Scene).Rect, MakeCamera(host.Scene, 1280f, 720f).Rect);
        // A 4:3 target fills the 1024 x 768 screen, while 16:9 takes 0.75 of its height.
        Assert.NotEqual(MakeCamera(host.Scene).Rect, MakeCamera(host.Scene, 4f, 3f).Rect);
    }

    [Fact]
    public void A_target_size_that_is_not_positive_is_refused_when_content_loads()
    {
        var template = new Scene().CreateTemplate("Camera");
        // Only the height is set; the 16 in the message is the component's default width.
        var scaler = template.AddComponent<ViewportScaler>().Set("_targetScreenHeight", 0f);

        Assert.Contains("'Camera': the ViewportScaler's target screen size must be positive, not 16 x 0.", scaler.Validate().Errors);
    }

    private static Camera MakeCamera(Scene scene, float targetWidth = 16f, float targetHeight = 9f)
    {
        // Authored before the camera wakes, as content is.
        Make.Object(scene, "Camera")
            .With<Camera>(out var camera)
            .With<ViewportScaler>(s => s.Set("_targetScreenWidth", targetWidth).Set("_targetScreenHeight", targetHeight))
            .Build();
        return camera;
    }

    /// <summary>
    /// Compares to four decimals, since the expected fractions are rounded.
    /// </summary>
    private static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Width, actual.Width, 4);
        Assert.Equal(expected.Height, actual.Height, 4);
    }
}
