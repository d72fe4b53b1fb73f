/*
 * Checks the camera's geometry and which cameras are used. The geometry tests share a camera whose
 * viewport is letterboxed to 16:9, and run on four screens, so the same world must appear whatever
 * the bars. Conversions between screen, viewport and world are tested by going there and back, and
 * against known corners. The last two tests cover choosing the main camera and the drawing order,
 * both by depth.
 */
using System.Numerics;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Rendering;

namespace Duskwalk.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Resizes the screen first, then fits the viewport to the same size. At 1024x768 the viewport
    /// is (0, 0.125, 1, 0.75), a picture of 1024x576 pixels with bars of 96 above and below.
    /// </summary>
    private static Camera LetterboxedCamera(TestHost host, int screenWidth, int screenHeight, Vector2 at)
    {
        host.Scene.Screen.Resize(screenWidth, screenHeight);
        // The orthographic size is half the height of the view, so 5 shows 10 world units from
        // bottom to top.
        Make.Object(host.Scene, "Camera").At(at.X, at.Y, -10f).With<Camera>(out var camera, c => c.OrthographicSize = 5f).Build();
        camera.Rect = Letterbox.Fit(screenWidth, screenHeight, 16f / 9f);
        return camera;
    }

    /// <summary>
    /// Narrower than 16:9, wider, exactly 16:9, and upright: bars above and below, at the sides,
    /// none, and very tall ones.
    /// </summary>
    public static TheoryData<int, int> Screens => new() { { 1024, 768 }, { 2520, 1080 }, { 1280, 720 }, { 1080, 1920 } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_letterboxed_camera_shows_the_same_world_on_every_screen(int width, int height)
    {
        var camera = LetterboxedCamera(new TestHost(), width, height, new Vector2(3f, 1f));

        var view = camera.WorldRect;
        Assert.Equal(10f, view.Height, 4);
        // The width follows from the picture's shape, not the screen's: 10 x 16 / 9 is about 17.78
        // units on all four.
        Assert.Equal(10f * 16f / 9f, view.Width, 3);
        Assert.Equal(3f, view.Center.X, 4);
        Assert.Equal(1f, view.Center.Y, 4);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Conversions_round_trip_through_a_letterboxed_camera(int width, int height)
    {
        var camera = LetterboxedCamera(new TestHost(), width, height, new Vector2(-2f, 4f));
        // The part of the screen inside the bars, in pixels. At 1024x768 it runs from (0, 96) to
        // (1024, 672).
        var pixels = camera.PixelRect;

        // The picture's corners on screen are the viewport's corners and the view's corners in the world.
        var bottomLeft = new Vector3(pixels.X, pixels.Y, 0f);
        AssertNear(Vector3.Zero, camera.ScreenToViewportPoint(bottomLeft));
        AssertNear(new Vector3(camera.WorldRect.Min, 0f), camera.ScreenToWorldPoint(bottomLeft));
        var topRight = new Vector3(pixels.XMax, pixels.YMax, 0f);
        AssertNear(new Vector3(1f, 1f, 0f), camera.ScreenToViewportPoint(topRight));

        // The camera's own position, a point off centre, and one close to the edge: the view is
        // centred on (-2, 4), so its top is at 9 and its left at about -10.89.
        foreach (var world in new[] { new Vector3(-2f, 4f, 0f), new Vector3(1.25f, 2.5f, 0f), new Vector3(-9f, 8.9f, 0f) })
        {
            AssertNear(world, camera.ScreenToWorldPoint(camera.WorldToScreenPoint(world)));
            AssertNear(world, camera.ViewportToWorldPoint(camera.WorldToViewportPoint(world)));
        }

        // The tolerance is wider because these are pixels: at 1024x768 a world unit is 57.6 of
        // them, so rounding in the world shows up that much larger.
        foreach (var screen in new[] { new Vector3(width / 2f, height / 2f, 0f), new Vector3(pixels.X + 10f, pixels.YMax - 3f, 0f) })
        {
            AssertNear(screen, camera.WorldToScreenPoint(camera.ScreenToWorldPoint(screen)), 0.01f);
            AssertNear(screen, camera.ViewportToScreenPoint(camera.ScreenToViewportPoint(screen)), 0.01f);
        }

        // The screen's centre is the camera's position.
        AssertNear(new Vector3(-2f, 4f, 0f), camera.ScreenToWorldPoint(new Vector3(width / 2f, height / 2f, 0f)));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_ray_through_the_pointer_starts_on_the_camera_plane_over_the_world_point_under_it(int width, int height)
    {
        var camera = LetterboxedCamera(new TestHost(), width, height, new Vector2(-2f, 4f));
        var world = new Vector3(1.25f, 2.5f, 0f);
        var screen = camera.WorldToScreenPoint(world);

        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        // The origin takes x and y from the world point and z from the camera, which stands at
        // -10; the ray then runs along +Z towards the scene.
        AssertNear(new Vector3(world.X, world.Y, -10f), ray.Origin);
        Assert.Equal(Vector3.UnitZ, ray.Direction);
    }

    [Fact]
    public void The_main_camera_is_the_lowest_depth_among_those_switched_on()
    {
        var host = new TestHost();
        Assert.Null(host.Scene.Rendering.MainCamera);
        // Front and Twin share the lowest depth, and the one built first wins. Back is built
        // before both and still loses, so depth counts before age.
        Make.Object(host.Scene, "Back").With<Camera>(out var back, c => c.Depth = 0).Build();
        Make.Object(host.Scene, "Front").With<Camera>(out var front, c => c.Depth = -1).Build();
        Make.Object(host.Scene, "Twin").With<Camera>(c => c.Depth = -1).Build();

        Assert.Same(front, host.Scene.Rendering.MainCamera);

        // The two ways of switching a camera off, on its object and on the component, are tried in
        // turn. Each removes the current main camera, so the choice moves from Front to Twin to
        // Back, with no frame run in between.
        front.GameObject.SetActive(false);
        Assert.Equal("Twin", host.Scene.Rendering.MainCamera!.Name);

        host.Scene.Rendering.MainCamera!.Enabled = false;
        Assert.Same(back, host.Scene.Rendering.MainCamera);
    }

    [Fact]
    public void Cameras_draw_in_ascending_depth()
    {
        var host = new TestHost();
        Make.Object(host.Scene, "Interface").With<Camera>(c => c.Depth = 5).Build();
        Make.Object(host.Scene, "World").With<Camera>(c => c.Depth = 0).Build();
        // A viewport of no width has nothing to draw into, so this camera is left out of the list
        // though it is switched on.
        Make.Object(host.Scene, "Closed").With<Camera>(c => c.Rect = new RectF(0f, 0f, 0f, 1f)).Build();
        host.Step();

        var names = new List<string>();
        foreach (var c in host.Scene.Rendering.Cameras)
            names.Add(c.Name);
        Assert.Equal(["World", "Interface"], names);
    }

    /// <summary>
    /// Measures the distance in all three axes, so a wrong z fails too. The default suits world and
    /// viewport units.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
