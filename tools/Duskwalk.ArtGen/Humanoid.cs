using SkiaSharp;
using static Duskwalk.ArtGen.Paint;

namespace Duskwalk.ArtGen;

/// <summary>Proportions and colours of a two-legged character drawn in side view, facing right.</summary>
internal sealed record Build(
    float Thigh, float Shin, float Torso, float TorsoWidth, float UpperArm, float Forearm, float HeadRadius, float LimbWidth,
    SKColor Skin, SKColor Top, SKColor TopShade, SKColor Legs, SKColor Shoes, SKColor Hair, SKColor Eye, bool HollowFace);

/// <summary>One pose: joint angles in degrees (0 straight down, positive forward), a body offset and a whole-figure turn.</summary>
internal sealed record Pose
{
    public float BackThigh { get; init; }
    public float BackKnee { get; init; }
    public float FrontThigh { get; init; }
    public float FrontKnee { get; init; }
    public float BackShoulder { get; init; }
    public float BackElbow { get; init; } = 10;
    public float FrontShoulder { get; init; }
    public float FrontElbow { get; init; } = 10;
    public float Lean { get; init; }
    public float Bob { get; init; }
    public float Shift { get; init; }
    public bool Head { get; init; } = true;
    public bool EyesClosed { get; init; }
    public float Turn { get; init; }
    public float HeadTilt { get; init; }
}

internal static class Humanoid
{
    /// <summary>Draws the figure standing with its feet at (footX, groundY).</summary>
    public static void Draw(SKCanvas c, Build b, Pose pose, float footX, float groundY)
    {
        c.Save();
        var legLength = b.Thigh + b.Shin;
        var hip = new SKPoint(footX + pose.Shift, groundY - legLength + pose.Bob);
        if (pose.Turn != 0)
            c.RotateDegrees(pose.Turn, footX, groundY - legLength * 0.4f);

        var backShade = Darker(b.Legs, 0.75f);
        DrawLeg(c, b, hip, pose.BackThigh, pose.BackKnee, backShade, Darker(b.Shoes, 0.8f));

        var torsoTop = Limb(hip, 180 - pose.Lean, b.Torso);
        var shoulder = Limb(hip, 180 - pose.Lean, b.Torso - b.LimbWidth * 0.6f);
        DrawArm(c, b, shoulder, pose.BackShoulder, pose.BackElbow, Darker(b.TopShade, 0.8f), Darker(b.Skin, 0.85f));

        DrawTorso(c, b, hip, torsoTop);
        DrawLeg(c, b, hip, pose.FrontThigh, pose.FrontKnee, b.Legs, b.Shoes);

        if (pose.Head)
            DrawHead(c, b, torsoTop, pose);
        else
            DrawStump(c, b, torsoTop);

        DrawArm(c, b, shoulder, pose.FrontShoulder, pose.FrontElbow, b.TopShade, b.Skin);
        c.Restore();
    }

    private static void DrawLeg(SKCanvas c, Build b, SKPoint hip, float thigh, float knee, SKColor color, SKColor shoe)
    {
        var kneeAt = Limb(hip, thigh, b.Thigh);
        var ankle = Limb(kneeAt, thigh - knee, b.Shin);
        Line(c, hip, kneeAt, color, b.LimbWidth * 1.15f);
        Line(c, kneeAt, ankle, color, b.LimbWidth);
        var toe = Limb(ankle, thigh - knee + 90, b.LimbWidth * 1.3f);
        Line(c, ankle, toe, shoe, b.LimbWidth * 0.9f);
    }

    private static void DrawArm(SKCanvas c, Build b, SKPoint shoulder, float angle, float elbow, SKColor sleeve, SKColor hand)
    {
        var elbowAt = Limb(shoulder, angle, b.UpperArm);
        var wrist = Limb(elbowAt, angle + elbow, b.Forearm);
        Line(c, shoulder, elbowAt, sleeve, b.LimbWidth);
        Line(c, elbowAt, wrist, sleeve, b.LimbWidth * 0.9f);
        Circle(c, wrist.X, wrist.Y, b.LimbWidth * 0.55f, hand);
    }

    private static void DrawTorso(SKCanvas c, Build b, SKPoint hip, SKPoint top)
    {
        using var p = Vertical(b.Top, b.TopShade, top.Y, hip.Y);
        p.Style = SKPaintStyle.Stroke;
        p.StrokeWidth = b.TorsoWidth;
        p.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(new SKPoint(top.X, top.Y + b.TorsoWidth * 0.35f), new SKPoint(hip.X, hip.Y - b.TorsoWidth * 0.2f), p);
    }

    private static void DrawHead(SKCanvas c, Build b, SKPoint neck, Pose pose)
    {
        var r = b.HeadRadius;
        var centre = Limb(neck, 180 + pose.HeadTilt, r * 1.05f);
        Line(c, neck, centre, Darker(b.Skin, 0.9f), b.LimbWidth * 0.8f);
        if (b.HollowFace)
        {
            Oval(c, centre.X, centre.Y, r * 0.85f, r * 1.15f, b.Skin);
            Oval(c, centre.X + r * 0.35f, centre.Y - r * 0.15f, r * 0.22f, r * 0.32f, b.Eye);
            Oval(c, centre.X - r * 0.15f, centre.Y - r * 0.15f, r * 0.18f, r * 0.28f, b.Eye);
            Line(c, new SKPoint(centre.X - r * 0.1f, centre.Y + r * 0.55f), new SKPoint(centre.X + r * 0.45f, centre.Y + r * 0.5f), Darker(b.Skin, 0.6f), 2f);
            return;
        }

        Circle(c, centre.X, centre.Y, r, b.Skin);
        // Hair: a cap over the back and top of the head.
        using (var hair = new SKPath())
        {
            hair.AddArc(new SKRect(centre.X - r * 1.05f, centre.Y - r * 1.1f, centre.X + r * 1.0f, centre.Y + r * 0.9f), 150, 200);
            hair.Close();
            using var p = Fill(b.Hair);
            c.DrawPath(hair, p);
        }

        Circle(c, centre.X + r * 0.95f, centre.Y + r * 0.1f, r * 0.16f, Darker(b.Skin, 0.9f));
        if (pose.EyesClosed)
            Line(c, new SKPoint(centre.X + r * 0.3f, centre.Y - r * 0.05f), new SKPoint(centre.X + r * 0.62f, centre.Y - r * 0.05f), b.Eye, 2f);
        else
            Circle(c, centre.X + r * 0.48f, centre.Y - r * 0.1f, r * 0.13f, b.Eye);
    }

    private static void DrawStump(SKCanvas c, Build b, SKPoint neck)
    {
        Oval(c, neck.X, neck.Y - 2, b.LimbWidth * 0.7f, b.LimbWidth * 0.35f, Hex("#6E0F14"));
        Circle(c, neck.X + 3, neck.Y - 6, 2.5f, Hex("#8E1A1F"));
    }

    public static SKColor Darker(SKColor color, float factor) =>
        new((byte)(color.Red * factor), (byte)(color.Green * factor), (byte)(color.Blue * factor), color.Alpha);
}
