/*
 * Checks that debug shapes live for one frame: a box and a label are there once drawn and gone
 * after the next step.
 */
using System.Numerics;
using Duskwalk.Engine.Hosting;
using Duskwalk.Engine.Mathematics;

namespace Duskwalk.Engine.Tests.Rendering;

public class DebugDrawTests
{
    [Fact]
    public void An_overlay_lasts_the_frame_it_was_drawn_for()
    {
        var host = new TestHost();
        var debug = host.Scene.Debug;
        debug.Box(new RectF(1, 2, 3, 4), Color.Red);
        debug.Label(new Vector2(2.5f, 6), "Door", Color.White);

        // The box is x 1, y 2, width 3, height 4, so its far corner is (4, 6). Its four lines run
        // anticlockwise from the bottom left, each starting where the one before ended.
        Assert.Equal([new Vector2(1, 2), new Vector2(4, 2), new Vector2(4, 6), new Vector2(1, 6)], debug.Lines.Select(l => l.From));
        Assert.Equal([new Vector2(4, 2), new Vector2(4, 6), new Vector2(1, 6), new Vector2(1, 2)], debug.Lines.Select(l => l.To));
        Assert.Equal("Door", Assert.Single(debug.Labels).Text);

        host.Step();

        Assert.Empty(debug.Lines);
        Assert.Empty(debug.Labels);
        Assert.True(debug.FrameMilliseconds > 0);
    }
}
