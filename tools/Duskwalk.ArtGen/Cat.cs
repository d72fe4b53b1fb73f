/*
 * Draws the cat's animation frames and his food bowl as small vector pictures. Paint is the entry
 * point: for each frame it gives the Output a name, a size and a callback, and the callbacks call
 * Draw for the cat and Bowl for the dish. Draw holds the one figure used by all poses, facing
 * right, with its feet near y 76. Both helpers paint from back to front, so the order of their
 * calls decides what covers what.
 */
using SkiaSharp;
using static Duskwalk.ArtGen.Paint;

namespace Duskwalk.ArtGen;

/// <summary>Biscuit, the ginger cat: idle with a swaying tail, a walk cycle, eating with the head down.</summary>
internal static class Cat
{
    private static readonly SKColor Fur = Hex("#E38B3A");
    private static readonly SKColor Stripe = Hex("#B5622A");
    private static readonly SKColor Cream = Hex("#F5D9B0");
    private static readonly SKColor Dark = Hex("#3A2418");

    public static void Paint(Output o)
    {
        for (var i = 0; i < 4; i++)
        {
            // Dividing by the frame count leaves out the full turn, so the loop closes without a
            // doubled frame: sway runs 0, 12, 0, -12.
            var sway = MathF.Sin(i / 4f * MathF.Tau) * 12;
            o.Draw($"cat/idle_{i}", 120, 80, c => Draw(c, 0, sway, headDown: false, sitting: true));
        }

        for (var i = 0; i < 6; i++)
        {
            var phase = i / 6f * MathF.Tau;
            o.Draw($"cat/walk_{i}", 120, 80, c => Draw(c, phase, MathF.Sin(phase) * 6, headDown: false, sitting: false));
        }

        // Eating: wider than the other frames, on the same middle, to hold the bowl in front of him.
        for (var i = 0; i < 2; i++)
        {
            var bite = i * 3;
            o.Draw($"cat/eat_{i}", 160, 80, c =>
            {
                // Half of the 40 extra pixels, which keeps the cat centred as in the 120-wide
                // frames. The bowl's rim reaches x 127 before this shift, too far for those.
                c.Translate(20, 0);
                // The lambda reads the loop's own i, not a copy, so it has to run before the loop
                // moves on.
                Draw(c, 0, 4 + i * 6, headDown: true, sitting: false, bite);
                Bowl(c, 104, 76, full: 1 - i * 0.3f);
            });
        }

        o.Draw("props/cat_bowl", 60, 30, c => Bowl(c, 30, 27, full: 1));
        o.Draw("props/cat_bowl_empty", 60, 30, c => Bowl(c, 30, 27, full: 0));
    }

    /// <summary>A low blue bowl standing on <paramref name="ground"/>, heaped with food by <paramref name="full"/> (0 to 1).</summary>
    private static void Bowl(SKCanvas c, float x, float ground, float full)
    {
        // Full scales only the bumps of the heap, not the seven pieces, so an empty bowl must skip
        // them altogether.
        if (full > 0)
        {
            for (var k = 0; k < 7; k++)
                Circle(c, x - 13 + k * 4.3f, ground - 15 - (k % 3) * 1.5f * full, 3.4f, k % 2 == 0 ? Hex("#9A5A34") : Hex("#7A4428"));
        }

        // Painted after the food, so the bowl and its rim hide the lower part of the pieces.
        using var bowl = new SKPath();
        bowl.MoveTo(x - 22, ground - 16);
        bowl.LineTo(x + 22, ground - 16);
        bowl.LineTo(x + 16, ground - 1);
        bowl.LineTo(x - 16, ground - 1);
        bowl.Close();
        using (var p = Vertical(Hex("#5A8ACB"), Hex("#34588E"), ground - 16, ground))
            c.DrawPath(bowl, p);
        Rect(c, x - 23, ground - 18, 46, 5, Hex("#8AB4E8"), 2.5f);
        Line(c, new SKPoint(x - 10, ground - 9), new SKPoint(x + 10, ground - 9), Hex("#FFFFFF").WithAlpha(90), 2);
    }

    private static void Draw(SKCanvas c, float phase, float tailSway, bool headDown, bool sitting, int bite = 0)
    {
        const float ground = 76;
        var body = new SKPoint(58, sitting ? 52 : 50);

        // Tail first, behind the body.
        using (var tail = new SKPath())
        {
            tail.MoveTo(body.X - 26, body.Y - 2);
            // The root stays put, the second control point takes 0.4 of the sway and the tip all
            // of it, so the tail bends instead of turning stiffly.
            tail.CubicTo(body.X - 44, body.Y - 10, body.X - 44 + tailSway * 0.4f, body.Y - 34, body.X - 36 + tailSway, body.Y - 40);
            using var p = Stroke(Fur, 7);
            c.DrawPath(tail, p);
        }

        if (sitting)
        {
            Oval(c, body.X - 6, body.Y + 6, 24, 18, Fur);
            Line(c, new SKPoint(body.X + 10, body.Y + 8), new SKPoint(body.X + 12, ground - 2), Fur, 7);
            Line(c, new SKPoint(body.X + 2, body.Y + 10), new SKPoint(body.X + 4, ground - 2), Stripe, 7);
        }
        else
        {
            // Diagonal legs share a sign and move together. At phase 60° swing is about 6.9: the
            // far hind and near front feet go left by that much, the other two right. Far legs are
            // darker and drawn before the body, near ones after it.
            var swing = MathF.Sin(phase) * 8;
            Line(c, new SKPoint(body.X - 18, body.Y + 6), new SKPoint(body.X - 18 - swing, ground - 2), Stripe, 7);
            Line(c, new SKPoint(body.X + 16, body.Y + 6), new SKPoint(body.X + 16 + swing, ground - 2), Stripe, 7);
            Oval(c, body.X, body.Y, 30, 14, Fur);
            Line(c, new SKPoint(body.X - 14, body.Y + 6), new SKPoint(body.X - 14 + swing, ground - 2), Fur, 7);
            Line(c, new SKPoint(body.X + 20, body.Y + 6), new SKPoint(body.X + 20 - swing, ground - 2), Fur, 7);
        }

        for (var s = -1; s <= 1; s++)
            Line(c, new SKPoint(body.X + s * 10, body.Y - 12), new SKPoint(body.X + s * 10 + 3, body.Y - 4), Stripe, 3);
        Oval(c, body.X + 6, body.Y + 8, 12, 5, Cream);

        // With the head down, sitting is ignored and the height is measured from the ground: y is
        // 62, or 65 with a bite of 3.
        var head = headDown ? new SKPoint(body.X + 34, ground - 14 + bite) : new SKPoint(body.X + (sitting ? 16 : 30), body.Y - (sitting ? 22 : 12));
        // Ears come before the head circle, which covers their bases.
        Polygon(c, Fur, new SKPoint(head.X - 11, head.Y - 6), new SKPoint(head.X - 7, head.Y - 20), new SKPoint(head.X - 1, head.Y - 9));
        Polygon(c, Fur, new SKPoint(head.X + 1, head.Y - 9), new SKPoint(head.X + 8, head.Y - 20), new SKPoint(head.X + 11, head.Y - 5));
        Circle(c, head.X, head.Y, 12, Fur);
        Oval(c, head.X + 5, head.Y + 4, 6, 4, Cream);
        if (headDown)
            Line(c, new SKPoint(head.X + 1, head.Y - 2), new SKPoint(head.X + 6, head.Y - 2), Dark, 2);
        else
            Circle(c, head.X + 5, head.Y - 2, 2, Dark);
        Circle(c, head.X + 11, head.Y + 3, 1.6f, Hex("#C45A5A"));
    }
}
