using SkiaSharp;
using static Duskwalk.ArtGen.Paint;

namespace Duskwalk.ArtGen;

/// <summary>Item pictures: 96×96 icons for the inventory bar, also used in the hand and on the floor.</summary>
internal static class Items
{
    public static void Paint(Output o)
    {
        const int s = 96;
        o.Draw("items/fists", s, s, c =>
        {
            Rect(c, 26, 30, 44, 34, Hex("#E8B996"), 12);
            for (var i = 0; i < 4; i++)
                Line(c, new SKPoint(32 + i * 11, 34), new SKPoint(32 + i * 11, 44), Hex("#C4906E"), 3);
            Rect(c, 30, 60, 36, 16, Hex("#F6CB3A"), 4);
        });
        o.Draw("items/knife", s, s, c =>
        {
            Polygon(c, Hex("#D8DEE6"), new SKPoint(20, 70), new SKPoint(66, 24), new SKPoint(74, 30), new SKPoint(30, 74));
            Line(c, new SKPoint(24, 70), new SKPoint(68, 28), Hex("#F4F7FA"), 2);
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
            Polygon(c, Hex("#2E1C15"), new SKPoint(38, 18), new SKPoint(48, 34), new SKPoint(58, 18));
        });
        o.Draw("items/key", s, s, c =>
        {
            using var ring = Stroke(Hex("#E3B341"), 8);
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
            Rect(c, 42, 38, 12, 30, Hex("#D0343B"));
            Rect(c, 33, 47, 30, 12, Hex("#D0343B"));
        });
        o.Draw("items/amulet", s, s, c =>
        {
            using var chain = Stroke(Hex("#C9A44A"), 3);
            c.DrawArc(new SKRect(26, 10, 70, 56), 200, 140, false, chain);
            Polygon(c, Hex("#3FA7A0"), new SKPoint(48, 44), new SKPoint(64, 62), new SKPoint(48, 84), new SKPoint(32, 62));
            Polygon(c, Hex("#8FE0D8"), new SKPoint(48, 50), new SKPoint(56, 62), new SKPoint(48, 70));
        });
        o.Draw("items/jar", s, s, c =>
        {
            Rect(c, 26, 30, 44, 54, Hex("#7FA85A").WithAlpha(220), 10);
            Rect(c, 28, 22, 40, 10, Hex("#8A6A3A"), 3);
            Circle(c, 40, 56, 5, Hex("#4E6B2E"));
            Circle(c, 56, 66, 4, Hex("#4E6B2E"));
        });
    }
}
