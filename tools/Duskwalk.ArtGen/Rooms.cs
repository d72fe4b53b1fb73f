using SkiaSharp;
using static Duskwalk.ArtGen.Paint;

namespace Duskwalk.ArtGen;

/// <summary>Room backgrounds and the props that scene objects show. Rooms are 100 pixels to a world unit, floor 80 pixels from the bottom.</summary>
internal static class Rooms
{
    public const int Height = 640;
    public const int Floor = 560;

    private static readonly SKColor Night = Hex("#141633");
    private static readonly SKColor Dusk = Hex("#3B2F6B");
    private static readonly SKColor Lamp = Hex("#FFC66B");

    public static void Paint(Output o)
    {
        Flat(o);
        Stairwell(o);
    }

    private static void Wall(SKCanvas c, int width, SKColor top, SKColor bottom, SKColor floorTop, SKColor floorBottom)
    {
        using (var wall = Vertical(top, bottom, 0, Floor))
            c.DrawRect(0, 0, width, Floor, wall);
        using (var floor = Vertical(floorTop, floorBottom, Floor, Height))
            c.DrawRect(0, Floor, width, Height - Floor, floor);
        Line(c, new SKPoint(0, Floor), new SKPoint(width, Floor), Humanoid.Darker(floorTop, 0.6f), 4);
    }

    /// <summary>A night city seen through glass: dusk sky, a thin moon, towers with warm windows.</summary>
    public static void City(SKCanvas c, SKRect r, int seed)
    {
        c.Save();
        c.ClipRect(r);
        using (var sky = Vertical(Night, Dusk, r.Top, r.Bottom))
            c.DrawRect(r, sky);
        Circle(c, r.Right - r.Width * 0.2f, r.Top + r.Height * 0.2f, 12, Hex("#F3EBD3"));
        Circle(c, r.Right - r.Width * 0.2f + 5, r.Top + r.Height * 0.2f - 3, 11, Night);
        var rng = new Random(seed);
        for (var x = r.Left - 10; x < r.Right; x += 30 + rng.Next(30))
        {
            var w = 36 + rng.Next(40);
            var top = r.Top + r.Height * (0.3f + (float)rng.NextDouble() * 0.45f);
            Rect(c, x, top, w, r.Bottom - top, Hex("#1C1B3D"));
            for (var wy = top + 8; wy < r.Bottom - 6; wy += 14)
                for (var wx = x + 5; wx < x + w - 6; wx += 11)
                    if (rng.NextDouble() < 0.28)
                        Rect(c, wx, wy, 5, 7, Lamp.WithAlpha((byte)(150 + rng.Next(100))));
        }

        c.Restore();
    }

    private static void Flat(Output o)
    {
        const int w = 1800;
        o.Draw("rooms/flat", w, Height, c =>
        {
            Wall(c, w, Hex("#4A3D75"), Hex("#2C2650"), Hex("#4B3A33"), Hex("#2A201C"));
            // Wallpaper stripes and a skirting board.
            for (var x = 0; x < w; x += 60)
                Rect(c, x, 0, 24, Floor, Hex("#FFFFFF").WithAlpha(10));
            Rect(c, 0, Floor - 18, w, 18, Hex("#3A2E55"));
            // Kitchen corner: tiles behind the counter.
            for (var x = 1060; x < 1420; x += 30)
                for (var y = 300; y < Floor - 120; y += 30)
                    Rect(c, x + 1, y + 1, 28, 28, Hex("#5E5A8A").WithAlpha(120), 2);
            // A lamp glow from the ceiling.
            using (var glow = Glow(Lamp.WithAlpha(70), 700, 60, 420))
                c.DrawRect(300, 0, 800, Floor, glow);
            Line(c, new SKPoint(700, 0), new SKPoint(700, 50), Hex("#222033"), 3);
            Oval(c, 700, 62, 26, 14, Hex("#E6B45A"));
            // A poster and a picture frame.
            Rect(c, 250, 150, 110, 150, Hex("#2A2346"), 4);
            Rect(c, 258, 158, 94, 134, Hex("#7B4C8C"), 2);
            Circle(c, 305, 210, 26, Hex("#F0A35E"));
            Rect(c, 900, 170, 90, 70, Hex("#6B4E2E"), 3);
            Rect(c, 907, 177, 76, 56, Hex("#3E6E8E"), 2);
        });
    }

    private static void Stairwell(Output o)
    {
        const int w = 2400;
        o.Draw("rooms/stairwell", w, Height, c =>
        {
            Wall(c, w, Hex("#3E4A66"), Hex("#262E45"), Hex("#4A4E58"), Hex("#23262D"));
            // The lower landing is darker and damper.
            using (var shade = Vertical(Hex("#000000").WithAlpha(40), Hex("#000000").WithAlpha(120), 0, Height))
                c.DrawRect(1200, 0, w - 1200, Height, shade);
            Rect(c, 1150, 0, 60, Height, Hex("#1E2333"));
            // Painted dado line, peeling in places.
            Rect(c, 0, 330, w, Floor - 330, Hex("#2F5A57").WithAlpha(150));
            for (var x = 80; x < w; x += 230)
                Oval(c, x, 332, 30, 6, Hex("#3E4A66"));
            // Stairs going up on the upper landing.
            for (var i = 0; i < 8; i++)
                Rect(c, 60 + i * 36, Floor - 24 - i * 24, 300 - i * 36, 24, Hex("#55596A"));
            Line(c, new SKPoint(60, Floor - 50), new SKPoint(350, Floor - 230), Hex("#8A8FA3"), 5);
            // Pipes and a flickering lamp.
            Line(c, new SKPoint(1300, 40), new SKPoint(w, 40), Hex("#5B4B3E"), 10);
            Line(c, new SKPoint(2000, 40), new SKPoint(2000, Floor), Hex("#5B4B3E"), 10);
            using (var glow = Glow(Hex("#C7E0FF").WithAlpha(60), 600, 40, 380))
                c.DrawRect(200, 0, 800, Floor, glow);
            Rect(c, 570, 20, 60, 14, Hex("#DDEBFF"), 4);
            using (var glow2 = Glow(Hex("#FFB070").WithAlpha(40), 1700, 40, 300))
                c.DrawRect(1300, 0, 800, Floor, glow2);
            // Graffiti.
            using var spray = Stroke(Hex("#B8475A").WithAlpha(160), 6);
            using var tag = new SKPath();
            tag.MoveTo(1450, 420);
            tag.CubicTo(1480, 380, 1520, 460, 1550, 400);
            tag.CubicTo(1570, 370, 1600, 440, 1630, 410);
            c.DrawPath(tag, spray);
        });
    }
}
