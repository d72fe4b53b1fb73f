/*
 * Draws jointed two-legged figures, in side view or from behind on a ladder, from a Build that
 * fixes the body and its colours. In side view a Pose adds the joint angles: Draw sets the hip
 * above a ground point and chains each limb outward from it, so moving one joint carries the rest.
 * Parts are painted from the far side to the near side, so the order of calls is the depth order.
 * The helpers keep no state between calls, and those that move the canvas restore it. DrawBack
 * works apart from this, taking a blend value instead of a Pose.
 */
using SkiaSharp;
using static Duskwalk.ArtGen.Paint;

namespace Duskwalk.ArtGen;

/// <summary>
/// DrawHead switches on this after painting the hair. None has no case there, so the head stays
/// bare, and a new value likewise draws nothing until it gets a case.
/// </summary>
internal enum Headwear
{
    None,
    FlatCap,
    PoliceCap,
}

/// <summary>Proportions, colours and marks of a two-legged character drawn in side view, facing right.</summary>
internal sealed record Build(
    float Thigh, float Shin, float Torso, float TorsoWidth, float UpperArm, float Forearm, float HeadRadius, float LimbWidth,
    SKColor Skin, SKColor Top, SKColor TopShade, SKColor Legs, SKColor Shoes, SKColor Hair, SKColor Eye, bool HollowFace)
{
    /// <summary>A pale reflective band round the jacket: Mika's courier jacket.</summary>
    public bool Stripe { get; init; }

    /// <summary>
    /// Read after DrawHead's early exit for HollowFace, so a hollow head shows no hat whatever is
    /// set here.
    /// </summary>
    public Headwear Hat { get; init; }

    /// <summary>
    /// Painted before the rest of the figure and left out when the pose has no head. DrawBack does
    /// not read it.
    /// </summary>
    public bool LongHair { get; init; }

    /// <summary>A badge on the chest.</summary>
    public bool Badge { get; init; }

    /// <summary>Ribs showing through the skin and claws at the fingers: the Hollow's starved look.</summary>
    public bool Gaunt { get; init; }

    /// <summary>Scrap-iron plates over chest, shoulder, shins and skull: the Iron Hollow.</summary>
    public bool Plated { get; init; }

    /// <summary>The width of the mouth as a share of the head: the Tall Hollow's is a head-sized maw.</summary>
    public float Mouth { get; init; } = 0.45f;

    /// <summary>The radius of the round shoe caps: soles sit this far under the ankle, so the ankle is lifted by it.</summary>
    public float Sole => LimbWidth * 0.45f;
}

/// <summary>One pose: joint angles in degrees (0 straight down, positive forward), a body offset and a whole-figure turn.</summary>
internal sealed record Pose
{
    /// <summary>
    /// Thigh angles are measured from straight down, not from the torso, so Lean does not swing the
    /// legs.
    /// </summary>
    public float BackThigh { get; init; }
    /// <summary>
    /// Subtracted from the thigh angle, so a positive knee folds the shin backwards: thigh 30 with
    /// knee 50 puts the shin at -20.
    /// </summary>
    public float BackKnee { get; init; }
    public float FrontThigh { get; init; }
    public float FrontKnee { get; init; }
    /// <summary>
    /// Also measured from straight down: Lean moves the shoulder point but leaves the arm's angle
    /// alone.
    /// </summary>
    public float BackShoulder { get; init; }
    /// <summary>
    /// Added to the shoulder angle, so a positive elbow brings the forearm forward: shoulder 20
    /// with the default 10 puts the forearm at 30.
    /// </summary>
    public float BackElbow { get; init; } = 10;
    public float FrontShoulder { get; init; }
    public float FrontElbow { get; init; } = 10;
    /// <summary>
    /// Positive tips the torso forward. Limb counts 180 as straight up, so the spine is drawn at
    /// 180 - Lean.
    /// </summary>
    public float Lean { get; init; }
    /// <summary>
    /// Added to the hip's y, which grows downwards, so a positive value lowers the figure, feet
    /// included.
    /// </summary>
    public float Bob { get; init; }
    public float Shift { get; init; }
    /// <summary>
    /// False draws a stump in place of the head and also drops the long hair.
    /// </summary>
    public bool Head { get; init; } = true;
    /// <summary>
    /// Affects the plain face; HollowHead does not read it.
    /// </summary>
    public bool EyesClosed { get; init; }
    /// <summary>
    /// Turns the canvas, clockwise when positive, so whatever the front hand holds turns with the
    /// body.
    /// </summary>
    public float Turn { get; init; }
    /// <summary>
    /// Its sign runs against Lean: the head sits at 180 + HeadTilt, so a positive value carries it
    /// backwards. The centre swings about the neck while the features stay upright.
    /// </summary>
    public float HeadTilt { get; init; }

    /// <summary>How far the mouth gapes, 0 shut to 1 wide open.</summary>
    public float Jaw { get; init; }

    /// <summary>Something drawn in the front hand after the arm, given the wrist.</summary>
    public Action<SKCanvas, SKPoint>? Holding { get; init; }
}

internal static class Humanoid
{
    private static readonly SKColor Blood = Hex("#6E0F14");
    private static readonly SKColor Steel = Hex("#98A2B0");
    private static readonly SKColor SteelShade = Hex("#4C5462");

    /// <summary>Draws the figure standing with its soles on (footX, groundY).</summary>
    public static void Draw(SKCanvas c, Build b, Pose pose, float footX, float groundY)
    {
        // Paired with the Restore at the end, so that Turn does not carry over to whatever is
        // drawn on this canvas next.
        c.Save();
        var legLength = b.Thigh + b.Shin;
        var ankleY = groundY - b.Sole;
        // The height suits straight legs, and nothing pulls bent ones back to the ground. A thigh
        // of 40 at 30 degrees with the knee at 30 lifts the ankle by 40 * (1 - cos 30), about 5.4,
        // and a Bob of 5.4 brings the sole down again.
        var hip = new SKPoint(footX + pose.Shift, ankleY - legLength + pose.Bob);
        // The pivot is above the ground, not at the feet. With legs 100 long, a Turn of 90 lays
        // the body's axis 40 above the ground and leaves the feet 40 behind footX.
        if (pose.Turn != 0)
            c.RotateDegrees(pose.Turn, footX, groundY - legLength * 0.4f);

        // Comes first because the back, arms and head must all cover this hair.
        if (b.LongHair && pose.Head)
            LongHairBehind(c, b, hip, pose);

        // The far leg and arm get darker tones than the near ones, which keeps them apart where
        // they cross.
        DrawLeg(c, b, hip, pose.BackThigh, pose.BackKnee, Darker(b.Legs, 0.75f), Darker(b.Shoes, 0.8f), back: true);

        var torsoTop = Limb(hip, 180 - pose.Lean, b.Torso);
        // Both arms hang from this one point, set slightly down the leaning spine so that the
        // sleeve's round end does not stick up over the torso.
        var shoulder = Limb(hip, 180 - pose.Lean, b.Torso - b.LimbWidth * 0.6f);
        DrawArm(c, b, shoulder, pose.BackShoulder, pose.BackElbow, Darker(b.TopShade, 0.8f), Darker(b.Skin, 0.85f), null);

        DrawTorso(c, b, hip, torsoTop, pose.Lean);
        DrawLeg(c, b, hip, pose.FrontThigh, pose.FrontKnee, b.Legs, b.Shoes, back: false);

        if (pose.Head)
            DrawHead(c, b, torsoTop, pose);
        else
            DrawStump(c, b, torsoTop, pose.Lean);

        // Follows the head, so a raised near arm passes in front of the face.
        DrawArm(c, b, shoulder, pose.FrontShoulder, pose.FrontElbow, b.TopShade, b.Skin, pose.Holding);
        // Comes last to cover the top of the front sleeve. The far shoulder gets no plate.
        if (b.Plated)
            Pauldron(c, shoulder, b, pose.FrontShoulder);
        c.Restore();
    }

    private static void DrawLeg(SKCanvas c, Build b, SKPoint hip, float thigh, float knee, SKColor color, SKColor shoe, bool back)
    {
        var kneeAt = Limb(hip, thigh, b.Thigh);
        var ankle = Limb(kneeAt, thigh - knee, b.Shin);
        Line(c, hip, kneeAt, color, b.LimbWidth * 1.15f);
        Line(c, kneeAt, ankle, color, b.LimbWidth);
        // The foot stands at a right angle to the shin, so it is level when thigh and knee are
        // equal and tips otherwise. Its stroke is 0.9 of the limb width, and half of that is the
        // 0.45 in Build.Sole; change the two together or the figure sinks or floats.
        var toe = Limb(ankle, thigh - knee + 90, b.LimbWidth * 1.3f);
        Line(c, ankle, toe, shoe, b.LimbWidth * 0.9f);
        if (b.Plated)
        {
            // A greave strapped over the shin.
            var a = Lerp(kneeAt, ankle, 0.12f);
            var z = Lerp(kneeAt, ankle, 0.8f);
            // The wide dark stroke goes under a narrower light one, leaving a rim of (1.35 - 0.95)
            // / 2 = 0.2 limb widths on each side.
            Line(c, a, z, back ? Darker(SteelShade, 0.8f) : SteelShade, b.LimbWidth * 1.35f);
            Line(c, a, z, back ? Darker(Steel, 0.7f) : Steel, b.LimbWidth * 0.95f);
            Circle(c, a.X, a.Y + 3, 1.8f, Hex("#E4E8EE"));
            Circle(c, z.X, z.Y - 3, 1.8f, Hex("#E4E8EE"));
        }
    }

    private static void DrawArm(SKCanvas c, Build b, SKPoint shoulder, float angle, float elbow, SKColor sleeve, SKColor hand, Action<SKCanvas, SKPoint>? holding)
    {
        var elbowAt = Limb(shoulder, angle, b.UpperArm);
        var wrist = Limb(elbowAt, angle + elbow, b.Forearm);
        Line(c, shoulder, elbowAt, sleeve, b.LimbWidth);
        Line(c, elbowAt, wrist, sleeve, b.LimbWidth * 0.9f);
        if (b.Gaunt)
        {
            // Three long claws carrying on the line of the forearm, splayed a little.
            for (var k = -1; k <= 1; k++)
                Line(c, wrist, Limb(wrist, angle + elbow + k * 14, b.LimbWidth * 1.7f), Darker(hand, 0.75f), 2.2f);
        }

        // Painted over the roots of the claws but before the held object, which therefore lies on
        // top of the hand.
        Circle(c, wrist.X, wrist.Y, b.LimbWidth * 0.55f, hand);
        // The wrist is given in the figure's unturned coordinates. The canvas already carries
        // Turn, so the callback must not apply it again.
        holding?.Invoke(c, wrist);
    }

    private static void DrawTorso(SKCanvas c, Build b, SKPoint hip, SKPoint top, float lean)
    {
        // The ends are pulled in because the round caps add half the width. With a width of 40 and
        // no lean, the line starts 14 below the top and its cap of 20 rises 6 above it; at the hip
        // the cap reaches 12 below.
        var from = new SKPoint(top.X, top.Y + b.TorsoWidth * 0.35f);
        var to = new SKPoint(hip.X, hip.Y - b.TorsoWidth * 0.2f);
        using (var p = Vertical(b.Top, b.TopShade, top.Y, hip.Y))
        {
            // The gradient paint is switched to a stroke, so the torso is one thick round-ended
            // line that can slant with the lean.
            p.Style = SKPaintStyle.Stroke;
            p.StrokeWidth = b.TorsoWidth;
            p.StrokeCap = SKStrokeCap.Round;
            c.DrawLine(from, to, p);
        }

        // Marks across the torso are drawn in its own frame: x across (front is +x), y along it from the neck down.
        c.Save();
        c.Translate(from.X, from.Y);
        c.RotateDegrees(lean);
        var length = SKPoint.Distance(from, to);
        var half = b.TorsoWidth / 2;
        if (b.Stripe)
        {
            Rect(c, -half + 1, length * 0.52f, b.TorsoWidth - 2, 6, Hex("#E8ECF4").WithAlpha(220), 2);
            // The collar, turned up at the back of the neck.
            Polygon(c, Darker(b.TopShade, 0.9f), new SKPoint(-half * 0.9f, -half * 0.55f), new SKPoint(-half * 0.1f, -half * 0.2f), new SKPoint(-half * 0.6f, half * 0.15f));
        }

        if (b.Badge)
            Circle(c, half * 0.45f, length * 0.18f, 4, Hex("#E3B341"));
        if (b.Gaunt)
        {
            using var rib = Stroke(Darker(b.TopShade, 0.85f), 2f);
            for (var k = 0; k < 4; k++)
            {
                // The four ribs start at 0.08, 0.21, 0.34 and 0.47 of the length, so they stay on
                // the upper half of the torso, each dropping 7 towards the front.
                var y = length * (0.08f + k * 0.13f);
                using var arc = new SKPath();
                arc.MoveTo(-half * 0.2f, y);
                arc.QuadTo(half * 0.5f, y + 3, half * 0.85f, y + 7);
                c.DrawPath(arc, rib);
            }
        }

        if (b.Plated)
        {
            using var plate = new SKPath();
            // The plate overhangs the torso by 1 to 4 pixels on either side, which keeps the
            // jacket from showing along its edges.
            plate.MoveTo(-half - 2, -half * 0.3f);
            plate.LineTo(half + 3, -half * 0.15f);
            plate.LineTo(half + 4, length * 0.62f);
            plate.QuadTo(half * 0.2f, length * 0.78f, -half - 1, length * 0.64f);
            plate.Close();
            using (var metal = Vertical(Steel, SteelShade, 0, length * 0.7f))
                c.DrawPath(plate, metal);
            using (var rim = Stroke(Darker(SteelShade, 0.7f), 2.5f))
                c.DrawPath(plate, rim);
            Line(c, new SKPoint(-half, length * 0.3f), new SKPoint(half + 3, length * 0.32f), Darker(SteelShade, 0.8f), 2.5f);
            foreach (var (x, y) in new[] { (-half * 0.6f, 0f), (half * 0.6f, 0f), (-half * 0.6f, length * 0.45f), (half * 0.6f, length * 0.47f) })
                Circle(c, x, y, 2.2f, Hex("#E4E8EE"));
            // A scratch where something sharp glanced off.
            Line(c, new SKPoint(-half * 0.3f, length * 0.12f), new SKPoint(half * 0.4f, length * 0.22f), Hex("#D6DCE4").WithAlpha(160), 1.5f);
        }

        c.Restore();
    }

    private static void Pauldron(SKCanvas c, SKPoint shoulder, Build b, float armAngle)
    {
        c.Save();
        c.Translate(shoulder.X, shoulder.Y);
        // Negative because the canvas turns clockwise, while a forward arm swings anticlockwise
        // from straight down. The plate then follows the upper arm, and its shading turns with it.
        c.RotateDegrees(-armAngle);
        var r = b.LimbWidth * 1.35f;
        using (var plate = new SKPath())
        {
            // The sweep runs from the left over the top to the right, so the next segment carries
            // on from the right-hand end.
            plate.AddArc(new SKRect(-r, -r, r, r), 180, 180);
            plate.LineTo(r, r * 0.5f);
            plate.QuadTo(0, r * 0.9f, -r, r * 0.5f);
            plate.Close();
            using var metal = Vertical(Steel, SteelShade, -r, r);
            c.DrawPath(plate, metal);
            using var rim = Stroke(Darker(SteelShade, 0.7f), 2f);
            c.DrawPath(plate, rim);
        }

        Circle(c, 0, -r * 0.3f, 2f, Hex("#E4E8EE"));
        c.Restore();
    }

    private static void DrawHead(SKCanvas c, Build b, SKPoint neck, Pose pose)
    {
        var r = b.HeadRadius;
        // At 1.05 radii the head's lower edge clears the neck point by 0.05 of a radius. The neck
        // line bridges that gap and the head then covers its upper end.
        var centre = Limb(neck, 180 + pose.HeadTilt, r * 1.05f);
        Line(c, neck, centre, Darker(b.Skin, 0.9f), b.LimbWidth * 0.8f);
        // The hollow face replaces everything below, so hair, eyelids and hats are not drawn for
        // it.
        if (b.HollowFace)
        {
            HollowHead(c, b, centre, pose);
            return;
        }

        Circle(c, centre.X, centre.Y, r, b.Skin);
        // Hair: a cap over the back and top of the head.
        using (var hair = new SKPath())
        {
            // Angles run clockwise from the front, so the arc starts low at the back (150), passes
            // over the crown and stops just above eye level in front (350). Closing it with a
            // straight chord leaves the face free.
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
        // The plain mouth appears once Jaw is above 0, and its vertical size grows from 0.12 to
        // 0.26 of the radius.
        if (pose.Jaw > 0)
            Oval(c, centre.X + r * 0.62f, centre.Y + r * 0.5f, r * 0.16f, r * 0.12f + r * 0.14f * pose.Jaw, Darker(b.Skin, 0.45f));

        switch (b.Hat)
        {
            case Headwear.FlatCap:
                Polygon(c, Darker(b.Hair, 0.8f), new SKPoint(centre.X - r * 1.05f, centre.Y - r * 0.25f), new SKPoint(centre.X - r * 0.7f, centre.Y - r * 1.05f),
                    new SKPoint(centre.X + r * 0.5f, centre.Y - r * 1.05f), new SKPoint(centre.X + r * 1.5f, centre.Y - r * 0.45f), new SKPoint(centre.X + r * 0.4f, centre.Y - r * 0.5f));
                break;
            case Headwear.PoliceCap:
                // The crown ends 0.6 radii above the centre and the band starts at 0.75, so they
                // overlap and no hair shows between them.
                Rect(c, centre.X - r * 1.05f, centre.Y - r * 1.35f, r * 2.0f, r * 0.75f, Hex("#1A2448"), r * 0.25f);
                Rect(c, centre.X - r * 1.05f, centre.Y - r * 0.75f, r * 2.0f, r * 0.25f, Hex("#E8E8F0"));
                Polygon(c, Hex("#0C0F1E"), new SKPoint(centre.X + r * 0.3f, centre.Y - r * 0.55f), new SKPoint(centre.X + r * 1.45f, centre.Y - r * 0.45f), new SKPoint(centre.X + r * 0.3f, centre.Y - r * 0.35f));
                Circle(c, centre.X + r * 0.3f, centre.Y - r * 1.02f, r * 0.2f, Hex("#E3B341"));
                break;
        }
    }

    /// <summary>A long pale skull, black pits for eyes, and a mouth that can gape down past the chin.</summary>
    private static void HollowHead(SKCanvas c, Build b, SKPoint centre, Pose pose)
    {
        var r = b.HeadRadius;
        using (var skull = new SKPath())
        {
            skull.MoveTo(centre.X - r * 0.8f, centre.Y + r * 0.2f);
            skull.CubicTo(centre.X - r * 0.95f, centre.Y - r * 1.3f, centre.X + r * 0.9f, centre.Y - r * 1.45f, centre.X + r * 0.95f, centre.Y - r * 0.2f);
            skull.CubicTo(centre.X + r * 1.05f, centre.Y + r * 0.3f, centre.X + r * 0.9f, centre.Y + r * 0.9f, centre.X + r * 0.55f, centre.Y + r * 1.05f);
            skull.CubicTo(centre.X + r * 0.1f, centre.Y + r * 1.15f, centre.X - r * 0.6f, centre.Y + r * 0.9f, centre.X - r * 0.8f, centre.Y + r * 0.2f);
            skull.Close();
            // A factor above 1 makes Darker lighten, so the skull's top is slightly paler than the
            // skin and its chin darker.
            using var bone = Vertical(Darker(b.Skin, 1.05f), Darker(b.Skin, 0.82f), centre.Y - r * 1.3f, centre.Y + r * 1.1f);
            c.DrawPath(skull, bone);
        }

        // Sunken cheek, then the eye pits with a faint grey rim, the near one larger.
        Oval(c, centre.X + r * 0.25f, centre.Y + r * 0.35f, r * 0.35f, r * 0.22f, Darker(b.Skin, 0.8f).WithAlpha(150));
        Oval(c, centre.X + r * 0.48f, centre.Y - r * 0.2f, r * 0.34f, r * 0.42f, Darker(b.Skin, 0.7f));
        Oval(c, centre.X + r * 0.48f, centre.Y - r * 0.2f, r * 0.26f, r * 0.36f, b.Eye);
        Oval(c, centre.X - r * 0.05f, centre.Y - r * 0.22f, r * 0.2f, r * 0.3f, b.Eye);
        Circle(c, centre.X + r * 0.56f, centre.Y - r * 0.3f, r * 0.06f, Hex("#FFFFFF").WithAlpha(90));

        // The mouth runs back from the front of the face; a wide one shows its teeth even shut.
        var mouthW = r * b.Mouth * 2;
        var mouthY = centre.Y + r * 0.6f;
        var front = centre.X + r * 0.9f;
        // The mouth grows backwards from a fixed front. With a radius of 20, Mouth 0.45 gives a
        // width of 18 ending at the centre line, while 0.9 gives 36 and ends 18 behind it, almost
        // the full head.
        var back = front - mouthW;
        // About one tooth per 5 pixels and at least four, so a width of 18 gives 4 and 36 gives 7.
        var teeth = (int)MathF.Max(4, MathF.Round(mouthW / 5));
        var drop = r * (0.5f + b.Mouth) * pose.Jaw;
        if (pose.Jaw > 0)
        {
            using var maw = new SKPath();
            maw.MoveTo(back, mouthY);
            maw.LineTo(front + r * 0.1f, mouthY - r * 0.05f);
            maw.LineTo(front - r * 0.05f, mouthY + drop);
            maw.QuadTo((back + front) / 2, mouthY + drop + r * 0.25f, back, mouthY + r * 0.15f);
            maw.Close();
            using (var throat = Fill(Hex("#2A0A0E")))
                c.DrawPath(maw, throat);
            using (var jaw = Stroke(Darker(b.Skin, 0.85f), r * 0.22f))
            using (var line = new SKPath())
            {
                // Follows the lower edge of the throat slightly further down, so the thick stroke
                // reads as the jawbone beneath the opening.
                line.MoveTo(back, mouthY + r * 0.15f);
                line.QuadTo((back + front) / 2, mouthY + drop + r * 0.35f, front - r * 0.05f, mouthY + drop + r * 0.1f);
                c.DrawPath(line, jaw);
            }
        }

        // Half a tooth's width. A width of 18 with 4 teeth would give 1.89, so the floor of 2.2
        // applies and each tooth is 4.4 wide in a space of 4.5.
        var tooth = MathF.Max(2.2f, mouthW / teeth * 0.42f);
        var length = MathF.Max(3f, r * 0.2f * (0.6f + b.Mouth));
        for (var k = 0; k < teeth; k++)
        {
            var x = back + mouthW * (k + 0.5f) / teeth;
            if (pose.Jaw > 0 || b.Mouth > 0.6f)
                Polygon(c, Hex("#EDE6D6"), new SKPoint(x - tooth, mouthY - 1), new SKPoint(x + tooth, mouthY - 1), new SKPoint(x, mouthY + length));
            if (pose.Jaw > 0)
            {
                // The lower teeth slope with the open jaw: with four teeth they sit from about
                // 0.61 of the drop at the back to 0.94 at the front, pointing up.
                var y = mouthY + drop * (0.55f + 0.45f * (k + 0.5f) / teeth) + r * 0.05f;
                Polygon(c, Hex("#EDE6D6"), new SKPoint(x - tooth, y + 1), new SKPoint(x + tooth, y + 1), new SKPoint(x, y - length));
            }
        }

        // Drawn after the teeth, so on a wide shut mouth the lip line covers their roots. A
        // negative Jaw counts as shut.
        if (pose.Jaw <= 0)
            Line(c, new SKPoint(back, mouthY), new SKPoint(front, mouthY - r * 0.05f), Darker(b.Skin, 0.45f), 2f);

        if (b.Plated)
        {
            // A riveted iron cap down to the brow, the eyes glaring out under it.
            using var cap = new SKPath();
            // Painted over the finished skull. The lower edge stays about half a radius above the
            // centre in front and comes down lower at the back.
            cap.MoveTo(centre.X - r * 0.92f, centre.Y - r * 0.1f);
            cap.CubicTo(centre.X - r * 1.0f, centre.Y - r * 1.45f, centre.X + r * 0.95f, centre.Y - r * 1.6f, centre.X + r * 1.05f, centre.Y - r * 0.5f);
            cap.LineTo(centre.X - r * 0.2f, centre.Y - r * 0.55f);
            cap.Close();
            using (var metal = Vertical(Steel, SteelShade, centre.Y - r * 1.4f, centre.Y - r * 0.4f))
                c.DrawPath(cap, metal);
            using (var rim = Stroke(Darker(SteelShade, 0.7f), 2f))
                c.DrawPath(cap, rim);
            Circle(c, centre.X + r * 0.5f, centre.Y - r * 0.78f, 1.8f, Hex("#E4E8EE"));
            Circle(c, centre.X - r * 0.4f, centre.Y - r * 0.7f, 1.8f, Hex("#E4E8EE"));
        }
    }

    private static void LongHairBehind(SKCanvas c, Build b, SKPoint hip, Pose pose)
    {
        // Repeats the neck and head positions worked out in Draw and DrawHead, because the hair is
        // painted before either exists. Change the formulas together or the hair comes away from
        // the head.
        var neck = Limb(hip, 180 - pose.Lean, b.Torso);
        var centre = Limb(neck, 180 + pose.HeadTilt, b.HeadRadius * 1.05f);
        var r = b.HeadRadius;
        using var hair = new SKPath();
        hair.MoveTo(centre.X - r * 1.05f, centre.Y - r * 0.2f);
        // The fall is measured from the head's centre straight down to 2.5 radii, so it hangs
        // vertically even when the torso leans.
        hair.CubicTo(centre.X - r * 1.3f, centre.Y + r * 1.2f, centre.X - r * 1.1f, centre.Y + r * 2.4f, centre.X - r * 0.5f, centre.Y + r * 2.5f);
        hair.LineTo(centre.X + r * 0.1f, centre.Y + r * 2.2f);
        hair.LineTo(centre.X + r * 0.2f, centre.Y);
        hair.Close();
        using var p = Fill(Darker(b.Hair, 0.9f));
        c.DrawPath(hair, p);
    }

    private static void DrawStump(SKCanvas c, Build b, SKPoint neck, float lean)
    {
        // The jacket's collar, then a short neck ending in a wet red cut, and a drip down the front.
        c.Save();
        // The origin sits 2 below the neck point and the skin reaches 2 further down, so the stump
        // overlaps the torso and leaves no gap. From here positive x is the front, where the drip
        // runs.
        c.Translate(neck.X, neck.Y + 2);
        c.RotateDegrees(lean);
        var w = b.LimbWidth * 0.85f;
        Rect(c, -w * 0.5f, -8, w, 10, Darker(b.Skin, 0.9f), 2);
        Oval(c, 0, -8, w * 0.55f, w * 0.22f, Blood);
        Oval(c, 1, -8.5f, w * 0.3f, w * 0.1f, Hex("#A8222A"));
        Line(c, new SKPoint(w * 0.35f, -6), new SKPoint(w * 0.4f, 3), Blood, 2.5f);
        Circle(c, w * 0.4f, 4, 2, Blood);
        c.Restore();
    }

    /// <summary>
    /// The figure seen from behind on a ladder, for the climb: arms reaching up in turn, the opposite knee raised.
    /// <paramref name="phase"/> 0 has the right hand up and the left knee up; 1 the other way round.
    /// </summary>
    public static void DrawBack(SKCanvas c, Build b, float phase, float footX, float groundY)
    {
        var legLength = b.Thigh + b.Shin;
        var hipY = groundY - b.Sole - legLength;
        var spread = b.TorsoWidth * 0.26f;
        // Side -1 is the left of the picture and its leg is raised by phase; the right leg is
        // raised by 1 - phase. At 0 the right knee is up, at 1 the left one, and at 0.5 both are
        // half raised. Phase is not clamped.
        for (var side = -1; side <= 1; side += 2)
        {
            // A raised leg is seen foreshortened: the knee comes up towards the hip and the foot with it.
            var raise = side < 0 ? phase : 1 - phase;
            var hip = new SKPoint(footX + side * spread, hipY);
            // With thigh and shin both 40, a fully raised knee is 10 below the hip and its ankle
            // 34 below that, 44 in all against 80 for the straight leg.
            var knee = new SKPoint(hip.X + side * (3 + 5 * raise), hip.Y + b.Thigh * (1 - 0.75f * raise));
            var ankle = new SKPoint(knee.X - side * 3 * raise, knee.Y + b.Shin * (1 - 0.15f * raise));
            var color = side < 0 ? b.Legs : Darker(b.Legs, 0.85f);
            Line(c, hip, knee, color, b.LimbWidth * 1.15f);
            Line(c, knee, ankle, color, b.LimbWidth);
            Oval(c, ankle.X, ankle.Y + 2, b.LimbWidth * 0.6f, b.LimbWidth * 0.45f, b.Shoes);
        }

        var top = new SKPoint(footX, hipY - b.Torso);
        using (var p = Vertical(b.Top, b.TopShade, top.Y, hipY))
            c.DrawRoundRect(new SKRect(footX - b.TorsoWidth * 0.55f, top.Y + 2, footX + b.TorsoWidth * 0.55f, hipY + 6), 12, 12, p);
        if (b.Stripe)
            Rect(c, footX - b.TorsoWidth * 0.55f, top.Y + b.Torso * 0.55f, b.TorsoWidth * 1.1f, 6, Hex("#E8ECF4").WithAlpha(220));
        Line(c, new SKPoint(footX, top.Y + 8), new SKPoint(footX, hipY), Darker(b.TopShade, 0.85f), 1.5f);

        var neck = new SKPoint(footX, top.Y + 2);
        var head = new SKPoint(footX, neck.Y - b.HeadRadius * 1.05f);
        Line(c, neck, head, Darker(b.Skin, 0.85f), b.LimbWidth * 0.8f);
        // The back of the head is a plain disc in the hair colour with an ear on each side. This
        // view does not read the hat, long hair, badge, plates or hollow face.
        Circle(c, head.X, head.Y, b.HeadRadius, b.Hair);
        Circle(c, head.X - b.HeadRadius * 0.95f, head.Y + b.HeadRadius * 0.15f, b.HeadRadius * 0.18f, Darker(b.Skin, 0.85f));
        Circle(c, head.X + b.HeadRadius * 0.95f, head.Y + b.HeadRadius * 0.15f, b.HeadRadius * 0.18f, Darker(b.Skin, 0.85f));

        for (var side = -1; side <= 1; side += 2)
        {
            // The reaching hand is high over the head, the other at the shoulder with its elbow out and down.
            var up = side > 0 ? phase : 1 - phase;
            var shoulder = new SKPoint(footX + side * b.TorsoWidth * 0.45f, top.Y + 10);
            // Uses phase the other way round from the legs, so the raised hand is opposite the
            // raised knee. With arms of 30 + 30 the hand goes from 10 to 56 above the shoulder.
            var hand = new SKPoint(shoulder.X + side * 3, shoulder.Y - 10 - (b.UpperArm + b.Forearm - 14) * up);
            // Fixed offsets, not bone lengths: the elbow moves from 20 out and 14 below the
            // shoulder to 6 out and 30 above it.
            var elbow = new SKPoint(shoulder.X + side * (20 - 14 * up), shoulder.Y + 14 - 44 * up);
            Line(c, shoulder, elbow, b.TopShade, b.LimbWidth);
            Line(c, elbow, hand, b.TopShade, b.LimbWidth * 0.9f);
            Circle(c, hand.X, hand.Y, b.LimbWidth * 0.55f, b.Skin);
        }
    }

    /// <summary>
    /// Gives a at 0 and b at 1; t is not clamped, so values outside that range run past the ends.
    /// </summary>
    private static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);

    /// <summary>
    /// Scales the three colour channels and keeps alpha. Fractions are cut off and the top is held
    /// at 255, so 250 * 1.05 gives 255 instead of wrapping round. The factor must not be negative.
    /// </summary>
    public static SKColor Darker(SKColor color, float factor) =>
        new((byte)Math.Min(255, color.Red * factor), (byte)Math.Min(255, color.Green * factor), (byte)Math.Min(255, color.Blue * factor), color.Alpha);
}
