using System.Numerics;
using Duskwalk.Engine.Mathematics;

namespace Duskwalk.Engine.Diagnostics;

/// <summary>
/// What developer overlays ask to have drawn over the game this frame: lines and labels in the world (seen
/// through the main camera) and labels on the screen. The lists start empty every frame and are filled
/// during it; the desktop host draws them over the world, and a headless run keeps them for a test to read,
/// so what an overlay shows can be checked without a window.
/// </summary>
public sealed class DebugDraw
{
    private readonly List<DebugLine> _lines = [];
    private readonly List<DebugLabel> _labels = [];

    public IReadOnlyList<DebugLine> Lines => _lines;

    public IReadOnlyList<DebugLabel> Labels => _labels;

    /// <summary>How long the host took over the last frame it finished (its step and its drawing), in milliseconds.</summary>
    public double FrameMilliseconds { get; private set; }

    public void Line(Vector2 from, Vector2 to, Color color) => _lines.Add(new DebugLine(from, to, color));

    /// <summary>The outline of a world box.</summary>
    public void Box(RectF box, Color color)
    {
        Line(box.Min, new Vector2(box.XMax, box.Y), color);
        Line(new Vector2(box.XMax, box.Y), box.Max, color);
        Line(box.Max, new Vector2(box.X, box.YMax), color);
        Line(new Vector2(box.X, box.YMax), box.Min, color);
    }

    /// <summary>A label whose top centre stands on a world point.</summary>
    public void Label(Vector2 world, string text, Color color) => _labels.Add(new DebugLabel(world, text, color, OnScreen: false));

    /// <summary>A label whose top left stands on a screen point (pixels, origin bottom left).</summary>
    public void ScreenLabel(Vector2 screen, string text, Color color) => _labels.Add(new DebugLabel(screen, text, color, OnScreen: true));

    /// <summary>The host says how long its last frame took; a frame-time overlay shows it.</summary>
    public void ReportFrameTime(TimeSpan spent) => FrameMilliseconds = spent.TotalMilliseconds;

    /// <summary>Start of a frame: last frame's overlays were drawn.</summary>
    internal void Clear()
    {
        _lines.Clear();
        _labels.Clear();
    }
}
