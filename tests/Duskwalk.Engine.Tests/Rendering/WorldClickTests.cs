/*
 * Checks that TestHost turns a world point into a pointer press that the scene maps back to the
 * same point, and refuses a point no camera shows. In the first test ClickWorld makes the press
 * and release, and PressRecorder converts the pointer position back through the main camera during
 * Update.
 */
using System.Numerics;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Rendering;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Tests.Rendering;

public class WorldClickTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void A_press_at_a_world_point_reaches_the_scene_at_that_point(int width, int height)
    {
        var host = new TestHost();
        host.Scene.Screen.Resize(width, height);
        // At 1024 x 768 a 16:9 picture is 576 pixels high, so the camera leaves part of the screen
        // uncovered and the conversion must allow for its Rect. The camera also stands off the
        // origin, so a forgotten offset would show.
        Make.Object(host.Scene, "Camera").At(40f, 2f, -10f).With<Camera>(c => c.Rect = Letterbox.Fit(width, height, 16f / 9f)).Build();
        Make.Object(host.Scene, "Listener").With<PressRecorder>(out var recorder).Build();

        host.ClickWorld(new Vector2(43.5f, 0.25f));

        Assert.Equal(1, recorder.Presses);
        Assert.Equal(43.5f, recorder.World.X, 3);
        Assert.Equal(0.25f, recorder.World.Y, 3);
        Assert.Equal(1, recorder.Releases);
    }

    [Fact]
    public void A_world_point_that_cannot_be_seen_cannot_be_pressed()
    {
        var host = new TestHost();
        var e = Assert.Throws<InvalidOperationException>(() => host.PressWorld(Vector2.Zero));
        Assert.Contains("No camera", e.Message);

        // With a camera present the refusal changes: the point 50 units to the side is now outside
        // its view, and the message names that camera.
        Make.Object(host.Scene, "Camera").With<Camera>().Build();
        e = Assert.Throws<InvalidOperationException>(() => host.PressWorld(new Vector2(50f, 0f)));
        Assert.Contains("outside the view of camera 'Camera'", e.Message);
    }

    private sealed class PressRecorder : Behaviour
    {
        public int Presses;
        public int Releases;
        public Vector2 World;

        protected internal override void Update()
        {
            // Down and up are tested separately, so a press and a release are both counted even if
            // they fall in one frame.
            var input = Scene.Input;
            if (input.PointerDown)
            {
                Presses++;
                var w = Scene.Rendering.MainCamera!.ScreenToWorldPoint(input.PointerPosition);
                World = new Vector2(w.X, w.Y);
            }

            if (input.PointerUp)
                Releases++;
        }
    }
}
