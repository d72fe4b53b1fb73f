/*
 * Draws the inventory icons and the amulet's broken pieces as PNGs through Output.Draw. Paint
 * hands over a name, a size and a painter; Output runs the painter at once on a cleared
 * transparent canvas, checks the result and writes it. The calls leave the coverage at Margin, so
 * a shape that reaches the outermost pixels is recorded as a fault. Within a painter the order of
 * calls is the stacking order, later shapes covering earlier ones. Jar and SmallJar can also draw
 * on a canvas that some other picture owns.
 */
using SkiaSharp;
using static Duskwalk.ArtGen.Paint;

namespace Duskwalk.ArtGen;

/// <summary>Item pictures: 96×96 icons for the inventory bar, also used in the hand and on the floor.</summary>
internal static class Items
{
    public static void Paint(Output o)
    {
        // The painters use literal pixel positions, so changing this number resizes the frame but
        // not the drawings in it.
        const int s = 96;
        o.Draw("items/fists", s, s, c =>
        {
            Rect(c, 26, 30, 44, 34, Hex("#E8B996"), 12);
            // Gives x = 32, 43, 54 and 65, which keeps the four finger lines inside the fist's
            // span of 26 to 70.
            for (var i = 0; i < 4; i++)
                Line(c, new SKPoint(32 + i * 11, 34), new SKPoint(32 + i * 11, 44), Hex("#C4906E"), 3);
            Rect(c, 30, 60, 36, 16, Hex("#F6CB3A"), 4);
        });
        o.Draw("items/knife", s, s, c =>
        {
            Polygon(c, Hex("#D8DEE6"), new SKPoint(20, 70), new SKPoint(66, 24), new SKPoint(74, 30), new SKPoint(30, 74));
            Line(c, new SKPoint(24, 70), new SKPoint(68, 28), Hex("#F4F7FA"), 2);
            // Round caps add half the width past each end: this handle reaches x = 89 and y = 11,
            // still clear of the frame's edge.
            Line(c, new SKPoint(70, 30), new SKPoint(84, 16), Hex("#3B2A22"), 10);
        });
        o.Draw("items/crowbar", s, s, c =>
        {
            Line(c, new SKPoint(22, 80), new SKPoint(70, 20), Hex("#B8333A"), 8);
            Line(c, new SKPoint(70, 20), new SKPoint(82, 24), Hex("#B8333A"), 8);
            Line(c, new SKPoint(22, 80), new SKPoint(14, 76), Hex("#8E2329"), 8);
        });
        o.Draw("items/slingshot", s, s, c =>
        {
            Line(c, new SKPoint(48, 86), new SKPoint(48, 52), Hex("#7A4E2D"), 9);
            Line(c, new SKPoint(48, 52), new SKPoint(28, 20), Hex("#7A4E2D"), 8);
            Line(c, new SKPoint(48, 52), new SKPoint(68, 20), Hex("#7A4E2D"), 8);
            Line(c, new SKPoint(28, 22), new SKPoint(68, 22), Hex("#C8B08A"), 3);
        });
        o.Draw("items/leather_jacket", s, s, c =>
        {
            Polygon(c, Hex("#4A2E22"), new SKPoint(30, 18), new SKPoint(66, 18), new SKPoint(86, 40), new SKPoint(76, 48), new SKPoint(70, 40), new SKPoint(70, 84), new SKPoint(26, 84), new SKPoint(26, 40), new SKPoint(20, 48), new SKPoint(10, 40));
            Line(c, new SKPoint(48, 22), new SKPoint(48, 84), Hex("#C9B27A"), 2);
            // Drawn after the zip so that the collar hides its top; at x = 48 the zip shows only
            // from y = 34 down.
            Polygon(c, Hex("#2E1C15"), new SKPoint(38, 18), new SKPoint(48, 34), new SKPoint(58, 18));
        });
        o.Draw("items/key", s, s, c =>
        {
            using var ring = Stroke(Hex("#E3B341"), 8);
            // The 8-wide stroke is centred on radius 14, so the ring covers radii 10 to 18. The
            // shaft starts at x = 44, the middle of that band, and its round cap ends at the inner
            // edge without poking into the hole.
            c.DrawCircle(30, 48, 14, ring);
            Line(c, new SKPoint(44, 48), new SKPoint(82, 48), Hex("#E3B341"), 8);
            Line(c, new SKPoint(70, 48), new SKPoint(70, 62), Hex("#E3B341"), 6);
            Line(c, new SKPoint(80, 48), new SKPoint(80, 60), Hex("#E3B341"), 6);
        });
        o.Draw("items/cat_food", s, s, c =>
        {
            Rect(c, 24, 30, 48, 50, Hex("#4F8FBF"), 6);
            Rect(c, 24, 26, 48, 8, Hex("#C9D3DC"), 3);
            Oval(c, 48, 56, 12, 10, Hex("#F2A65A"));
            Circle(c, 44, 54, 2, Hex("#2A2A2A"));
        });
        o.Draw("items/medkit", s, s, c =>
        {
            Rect(c, 16, 28, 64, 50, Hex("#EDEDED"), 8);
            Rect(c, 40, 20, 16, 10, Hex("#BDBDBD"), 3);
            // Both bars of the cross are centred on (48, 53), which is also the middle of the
            // case; move them together.
            Rect(c, 42, 38, 12, 30, Hex("#D0343B"));
            Rect(c, 33, 47, 30, 12, Hex("#D0343B"));
        });
        o.Draw("items/amulet", s, s, Amulet);
        o.Draw("items/jar", s, s, c => Jar(c, 48, 52, 1f));
        o.Draw("props/amulet_shards", 120, 48, Shards);
    }

    private static readonly SKColor Gold = Hex("#D9AE4A");
    private static readonly SKColor GoldShade = Hex("#9A7424");
    private static readonly SKColor Stone = Hex("#3FA7A0");

    /// <summary>Grandma's amulet: a gold oval on a fine chain, a sea-green stone in it, a twist of filigree round the rim.</summary>
    private static void Amulet(SKCanvas c)
    {
        using (var chain = Stroke(Gold, 2.5f))
        {
            // Round caps lengthen each dash by 1.25 at both ends, so 4 on and 3 off shows as links
            // of 6.5 with gaps of 0.5. A wider stroke would close the gaps.
            chain.PathEffect = SKPathEffect.CreateDash([4, 3], 0);
            // Angles run clockwise from the right, so 190 plus 160 goes over the top and leaves
            // the chain open at the bottom, towards the pendant.
            c.DrawArc(new SKRect(22, 6, 74, 58), 190, 160, false, chain);
        }

        // Drawn before the rim, whose top is also at y = 40, so only the upper part of this loop
        // stays in view.
        Circle(c, 48, 40, 4, GoldShade);
        using (var rim = Vertical(Hex("#F2D27A"), GoldShade, 42, 88))
            c.DrawOval(48, 64, 20, 24, rim);
        using (var edge = Stroke(Hex("#F6E2A6"), 1.5f))
        {
            edge.PathEffect = SKPathEffect.CreateDash([2, 3], 0);
            c.DrawOval(48, 64, 17, 21, edge);
        }

        // The gradient's centre lies up and left of the oval's, which lights the stone from that
        // side. Its radius of 16 falls short of the far rim, about 21 away, and Clamp fills the
        // rest with the dark last colour.
        using (var gem = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(44, 58), 16, [Hex("#A8F0E6"), Stone, Hex("#1E5C58")], [0f, 0.45f, 1f], SKShaderTileMode.Clamp),
        })
            c.DrawOval(48, 64, 12, 15, gem);
        Oval(c, 44, 58, 3.5f, 5, Hex("#FFFFFF").WithAlpha(170));
    }

    /// <summary>What is left of the amulet: the stone split in three, bent gold, a loose length of chain.</summary>
    private static void Shards(SKCanvas c)
    {
        using (var chain = Stroke(Gold, 2.5f))
        using (var path = new SKPath())
        {
            chain.PathEffect = SKPathEffect.CreateDash([4, 3], 0);
            path.MoveTo(8, 40);
            path.CubicTo(20, 26, 34, 44, 46, 36);
            c.DrawPath(path, chain);
        }

        // Sweeps from 160 to 310 degrees, up the left side and over the top. It comes before the
        // stone pieces so that they lie on the gold.
        using (var bent = Stroke(Gold, 5))
            c.DrawArc(new SKRect(40, 14, 80, 46), 160, 150, false, bent);
        Polygon(c, Stone, new SKPoint(56, 40), new SKPoint(68, 26), new SKPoint(74, 42));
        Polygon(c, Hex("#2A7A74"), new SKPoint(78, 44), new SKPoint(90, 30), new SKPoint(98, 40), new SKPoint(90, 45));
        Polygon(c, Hex("#8FE0D8"), new SKPoint(100, 44), new SKPoint(108, 36), new SKPoint(112, 45));
        Polygon(c, Hex("#8FE0D8").WithAlpha(200), new SKPoint(34, 44), new SKPoint(38, 38), new SKPoint(42, 45));
        Circle(c, 64, 33, 1.5f, Hex("#FFFFFF"));
    }

    /// <summary>
    /// The jar of something vile: murky green with a dark clot and an eye floating in it, a rag tied over the lid.
    /// Drawn round (<paramref name="x"/>, <paramref name="y"/>) at <paramref name="scale"/> of the 96-pixel item.
    /// </summary>
    public static void Jar(SKCanvas c, float x, float y, float scale)
    {
        c.Save();
        // Translate has to come before Scale: this way x and y stay in the caller's units and only
        // the jar shrinks. From here on (0, 0) is the jar's middle, with the drawing running from
        // -32 to 32 in height.
        c.Translate(x, y);
        c.Scale(scale);
        using (var glass = Vertical(Hex("#8DB04E").WithAlpha(235), Hex("#4E6B2A").WithAlpha(245), -24, 32))
            c.DrawRoundRect(new SKRect(-22, -22, 22, 32), 10, 10, glass);
        Oval(c, -6, 14, 10, 6, Hex("#3A4A1E"));
        Circle(c, 8, -2, 7, Hex("#EDE6D6"));
        // Iris and pupil sit 2 and 2.5 to the right of the eyeball's centre, so the eye looks
        // right.
        Circle(c, 10, -2, 3.5f, Hex("#6A2A1E"));
        Circle(c, 10.5f, -2, 1.6f, Hex("#101010"));
        Circle(c, -10, -8, 2.5f, Hex("#C8E08A").WithAlpha(200));
        Circle(c, -4, 2, 1.8f, Hex("#C8E08A").WithAlpha(200));
        // The faint white strip follows the contents so that it reads as a shine on the glass in
        // front of them.
        Rect(c, -14, -20, 5, 46, Hex("#FFFFFF").WithAlpha(50), 2.5f);
        Rect(c, -20, -32, 40, 12, Hex("#8A6A3A"), 3);
        Polygon(c, Hex("#B89A6A"), new SKPoint(-22, -30), new SKPoint(22, -30), new SKPoint(24, -22), new SKPoint(-24, -22));
        Line(c, new SKPoint(20, -26), new SKPoint(28, -16), Hex("#B89A6A"), 3);
        // Gives the caller back its own transform; without it, whatever is drawn next would be
        // shifted and scaled too.
        c.Restore();
    }

    /// <summary>The jar at hand size, tipped by <paramref name="tipDegrees"/> (0 upright, 180 mouth down).</summary>
    public static void SmallJar(SKCanvas c, float x, float y, float tipDegrees)
    {
        c.Save();
        // Turns about the same point that Jar then moves to, so the jar tips round its own middle
        // and stays in place. The rotation must be set before the call, because Jar adds its
        // transform on top of it.
        c.RotateDegrees(tipDegrees, x, y);
        // At 0.42 the 64-unit height comes to about 27 pixels.
        Jar(c, x, y, 0.42f);
        c.Restore();
    }
}
