using Duskwalk.Engine;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Rendering;
using Duskwalk.Game.Presentation;

namespace Duskwalk.Game.Tests.Presentation;

public sealed class ViewportScalerTests
{
    public static TheoryData<int, int, RectF> Screens => new()
    {
        // The target shape itself: the whole screen.
        { 1920, 1080, new RectF(0f, 0f, 1f, 1f) },
        // 4:3 is narrower than 16:9 (a = 0.75): bars above and below.
        { 1024, 768, new RectF(0f, 0.125f, 1f, 0.75f) },
        // 21:9 is wider: a narrower viewport, centred, bars left and right.
        { 2520, 1080, new RectF((1f - 0.7619048f) / 2f, 0f, 0.7619048f, 1f) },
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
        AssertRect(new RectF(0f, 0f, 1f, 1f), camera.Rect);

        host.Scene.Screen.Resize(1280, 1024);
        host.Step();

        // (1280 / 1024) / (16 / 9) = 0.703125 of the height, centred.
        AssertRect(new RectF(0f, 0.1484375f, 1f, 0.703125f), camera.Rect);
        Assert.Equal(720f, camera.PixelRect.Height, 3);
    }

    private static Camera MakeCamera(Scene scene)
    {
        var go = scene.CreateObject("Camera");
        var camera = go.AddComponent<Camera>();
        go.AddComponent<ViewportScaler>();
        return camera;
    }

    private static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Width, actual.Width, 4);
        Assert.Equal(expected.Height, actual.Height, 4);
    }
}
