using SkiaSharp;
using static Duskwalk.ArtGen.Paint;

namespace Duskwalk.ArtGen;

/// <summary>Interface pictures: action cursors, the heart, slots, buttons, arrows.</summary>
internal static class Interface
{
    public static void Paint(Output o)
    {
        o.Draw("ui/cursor_hand", 64, 64, c =>
        {
            Circle(c, 32, 32, 30, Hex("#000000").WithAlpha(110));
            Rect(c, 22, 26, 22, 24, Hex("#F6E7C8"), 8);
            Rect(c, 26, 10, 8, 24, Hex("#F6E7C8"), 4);
            Rect(c, 36, 16, 7, 16, Hex("#F6E7C8"), 3);
        });
        o.Draw("ui/cursor_eye", 64, 64, c =>
        {
            Circle(c, 32, 32, 30, Hex("#000000").WithAlpha(110));
            Oval(c, 32, 32, 22, 12, Hex("#F6E7C8"));
            Circle(c, 32, 32, 8, Hex("#3A6EA5"));
            Circle(c, 32, 32, 4, Hex("#101018"));
        });
        o.Draw("ui/cursor_door", 64, 64, c =>
        {
            Circle(c, 32, 32, 30, Hex("#000000").WithAlpha(110));
            Rect(c, 20, 12, 24, 40, Hex("#F6E7C8"), 3);
            Circle(c, 38, 34, 3, Hex("#3A2A22"));
        });
        o.Draw("ui/cursor_fight", 64, 64, c =>
        {
            Circle(c, 32, 32, 30, Hex("#6E0F14").WithAlpha(170));
            Line(c, new SKPoint(18, 46), new SKPoint(46, 18), Hex("#F6E7C8"), 6);
            Line(c, new SKPoint(18, 18), new SKPoint(46, 46), Hex("#F6E7C8"), 6);
        });
        o.Draw("ui/heart", 96, 96, c =>
        {
            using var path = new SKPath();
            path.MoveTo(48, 84);
            path.CubicTo(8, 56, 6, 22, 28, 16);
            path.CubicTo(40, 13, 46, 22, 48, 28);
            path.CubicTo(50, 22, 56, 13, 68, 16);
            path.CubicTo(90, 22, 88, 56, 48, 84);
            using var p = Fill(Hex("#C8283A"));
            c.DrawPath(path, p);
            Oval(c, 32, 30, 8, 5, Hex("#FFFFFF").WithAlpha(110));
        });
        o.Draw("ui/slot", 112, 112, c =>
        {
            Rect(c, 2, 2, 108, 108, Hex("#000000").WithAlpha(120), 16);
            using var edge = Stroke(Hex("#C9B7E8").WithAlpha(170), 3);
            c.DrawRoundRect(new SKRect(4, 4, 108, 108), 14, 14, edge);
        });
        o.Draw("ui/slot_selected", 112, 112, c =>
        {
            Rect(c, 2, 2, 108, 108, Hex("#3B2F6B").WithAlpha(190), 16);
            using var edge = Stroke(Hex("#FFD36B"), 5);
            c.DrawRoundRect(new SKRect(5, 5, 107, 107), 14, 14, edge);
        });
        o.Draw("ui/button", 360, 96, c =>
        {
            using (var body = Vertical(Hex("#4E3F86"), Hex("#2E2555"), 0, 96))
                c.DrawRoundRect(new SKRect(2, 2, 358, 94), 22, 22, body);
            using var edge = Stroke(Hex("#C9B7E8").WithAlpha(200), 3);
            c.DrawRoundRect(new SKRect(3, 3, 357, 93), 21, 21, edge);
        });
        o.Draw("ui/menu", 80, 80, c =>
        {
            Circle(c, 40, 40, 36, Hex("#000000").WithAlpha(120));
            for (var i = 0; i < 3; i++)
                Rect(c, 22, 26 + i * 12, 36, 6, Hex("#F6E7C8"), 3);
        });
        o.Draw("ui/arrow_left", 64, 64, c => Polygon(c, Hex("#F6E7C8"), new SKPoint(44, 12), new SKPoint(16, 32), new SKPoint(44, 52)));
        o.Draw("ui/arrow_right", 64, 64, c => Polygon(c, Hex("#F6E7C8"), new SKPoint(20, 12), new SKPoint(48, 32), new SKPoint(20, 52)));
        o.Draw("ui/panel", 64, 64, coverage: Coverage.ToEdge, paint: c => Rect(c, 0, 0, 64, 64, Hex("#0C0B1A").WithAlpha(220), 12));
        o.Draw("ui/white", 8, 8, coverage: Coverage.ToEdge, paint: c => c.Clear(SKColors.White));
    }
}
