using SkiaSharp;
using static Duskwalk.ArtGen.Paint;

namespace Duskwalk.ArtGen;

/// <summary>The indoor room backgrounds. Rooms are 100 pixels to a world unit, the floor line 80 pixels from the bottom.</summary>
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
        StairwellLower(o);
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
        o.Draw("rooms/flat", w, Height, coverage: Coverage.Solid, paint: c =>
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

    /// <summary>Where the upper landing's hole, with the ladder down through it, and the taped-up door of No. 8 stand, in picture pixels.</summary>
    public const float UpperHoleX = 1800, NeighbourDoorX = 2160;

    /// <summary>
    /// The upper landing: the stairs up on the left, the landing running right past a window to a hole in the floor
    /// with the ladder down to the lower landing, railed off, and the door of No. 8, taped shut from outside.
    /// </summary>
    private static void Stairwell(Output o)
    {
        const int w = 2400;
        o.Draw("rooms/stairwell", w, Height, coverage: Coverage.Solid, paint: c =>
        {
            Wall(c, w, Hex("#3E4A66"), Hex("#262E45"), Hex("#4A4E58"), Hex("#23262D"));
            // Painted dado line, peeling in places.
            Rect(c, 0, 330, w, Floor - 330, Hex("#2F5A57").WithAlpha(150));
            for (var x = 80; x < w; x += 230)
                Oval(c, x, 332, 30, 6, Hex("#3E4A66"));
            // Stairs going up on the left.
            for (var i = 0; i < 8; i++)
                Rect(c, 60 + i * 36, Floor - 24 - i * 24, 300 - i * 36, 24, Hex("#55596A"));
            Line(c, new SKPoint(60, Floor - 50), new SKPoint(350, Floor - 230), Hex("#8A8FA3"), 5);
            // A tall window onto the night, and its sill.
            Rect(c, 1262, 92, 156, 236, Hex("#1A1E2C"), 4);
            City(c, new SKRect(1272, 102, 1408, 318), 23);
            Line(c, new SKPoint(1340, 102), new SKPoint(1340, 318), Hex("#1A1E2C"), 6);
            Line(c, new SKPoint(1272, 210), new SKPoint(1408, 210), Hex("#1A1E2C"), 6);
            Rect(c, 1250, 326, 180, 12, Hex("#5A5E6E"), 3);
            // Pipes along the ceiling and down the far wall, and the flickering lamp.
            Line(c, new SKPoint(1100, 40), new SKPoint(w, 40), Hex("#5B4B3E"), 10);
            Line(c, new SKPoint(2330, 40), new SKPoint(2330, Floor), Hex("#5B4B3E"), 10);
            using (var glow = Glow(Hex("#C7E0FF").WithAlpha(60), 600, 40, 380))
                c.DrawRect(200, 0, 800, Floor, glow);
            Rect(c, 570, 20, 60, 14, Hex("#DDEBFF"), 4);
            using (var glow2 = Glow(Hex("#FFB070").WithAlpha(36), 1750, 40, 320))
                c.DrawRect(1350, 0, 800, Floor, glow2);
            Rect(c, 1720, 20, 60, 14, Hex("#F2D9B0"), 4);
            // Graffiti.
            using (var spray = Stroke(Hex("#B8475A").WithAlpha(160), 6))
            using (var tag = new SKPath())
            {
                tag.MoveTo(880, 420);
                tag.CubicTo(910, 380, 950, 460, 980, 400);
                tag.CubicTo(1000, 370, 1030, 440, 1060, 410);
                c.DrawPath(tag, spray);
            }

            // The hole in the floor against the wall (people walk in front of it): dark, a little of the lower
            // landing's light coming up, the ladder's rails rising out of it, and a rail round it.
            const float hole = UpperHoleX;
            const float depth = 30;
            Rect(c, hole - 72, Floor, 144, depth, Hex("#0B0D14"), 3);
            using (var up = Glow(Hex("#FFD9A0").WithAlpha(60), hole, Floor + depth, 90))
                c.DrawRect(hole - 72, Floor, 144, depth, up);
            Rect(c, hole - 80, Floor - 4, 160, 8, Hex("#2A2E3A"), 2);
            Scenery.Ladder(c, hole, 20, Floor - 100, Floor + depth, Floor - 70, 40, Hex("#8A8F9E"), Hex("#A8ADBA"));
            for (var side = -1; side <= 1; side += 2)
                Line(c, new SKPoint(hole + side * 96, Floor - 120), new SKPoint(hole + side * 96, Floor + 2), Hex("#6A5A3A"), 7);
            Line(c, new SKPoint(hole - 96, Floor - 120), new SKPoint(hole + 96, Floor - 120), Hex("#8A7444"), 7);
            Line(c, new SKPoint(hole - 96, Floor - 60), new SKPoint(hole + 96, Floor - 60), Hex("#6A5A3A"), 5);

            // No. 8, taped shut from outside with a cross of parcel tape.
            const float door = NeighbourDoorX;
            Rect(c, door - 70, Floor - 262, 140, 262, Hex("#1E1714"), 3);
            using (var wood = Vertical(Hex("#5E3E2C"), Hex("#3E281C"), Floor - 254, Floor))
                c.DrawRect(door - 62, Floor - 254, 124, 254, wood);
            Rect(c, door - 16, Floor - 228, 32, 22, Hex("#C8A85A"), 3);
            Rect(c, door - 6, Floor - 224, 12, 14, Hex("#3E281C"), 2);
            Circle(c, door + 44, Floor - 130, 7, Hex("#C8A85A"));
            using (var tape = Stroke(Hex("#C9A66B").WithAlpha(220), 16))
            {
                c.DrawLine(door - 62, Floor - 240, door + 62, Floor - 30, tape);
                c.DrawLine(door + 62, Floor - 240, door - 62, Floor - 30, tape);
            }
        });
    }

    /// <summary>Where the lower landing's ladder and way out stand, in picture pixels.</summary>
    public const float LowerLadderX = 300, LowerDoorX = 1550;

    /// <summary>
    /// The lower landing, under the stairwell: the ladder comes down through a hole in the ceiling, and the building's
    /// way out to the courtyard is a double door with the yard's lamp shining through its glass.
    /// </summary>
    private static void StairwellLower(Output o)
    {
        const int w = 1800;
        o.Draw("rooms/stairwell_lower", w, Height, coverage: Coverage.Solid, paint: c =>
        {
            Wall(c, w, Hex("#3A4660"), Hex("#222A40"), Hex("#46495A"), Hex("#1E2028"));
            // Chequered tiles on the floor.
            for (var x = 0; x < w; x += 60)
                for (var row = 0; row < 2; row++)
                    if ((x / 60 + row) % 2 == 0)
                        Polygon(c, Hex("#000000").WithAlpha(45), new SKPoint(x + row * 16, Floor + 4 + row * 38), new SKPoint(x + 60 + row * 16, Floor + 4 + row * 38),
                            new SKPoint(x + 76 + row * 16, Floor + 42 + row * 38), new SKPoint(x + 16 + row * 16, Floor + 42 + row * 38));
            // Painted dado, scuffed and peeling.
            Rect(c, 0, 340, w, Floor - 340, Hex("#2C5450").WithAlpha(170));
            Rect(c, 0, 334, w, 8, Hex("#1E3A38"));
            var rng = new Random(17);
            for (var i = 0; i < 14; i++)
                Oval(c, rng.Next(w), 336 + rng.Next(200), 8 + rng.Next(26), 4 + rng.Next(8), Hex("#3A4660").WithAlpha(200));
            Rect(c, 0, Floor - 20, w, 20, Hex("#1C2030"));

            // The hole in the ceiling and the ladder down from it.
            Rect(c, LowerLadderX - 70, 0, 140, 34, Hex("#0C0E16"));
            Rect(c, LowerLadderX - 80, 30, 160, 10, Hex("#2A3044"), 2);
            using (var down = Glow(Hex("#C7E0FF").WithAlpha(40), LowerLadderX, 0, 160))
                c.DrawRect(LowerLadderX - 160, 0, 320, 200, down);
            Scenery.Ladder(c, LowerLadderX, 31, 0, Floor + 6, 20, 40, Hex("#8A8F9E"), Hex("#A8ADBA"));

            Mailboxes(c, 640, 250);
            Radiator(c, 1000);
            NoticeBoard(c, 1160, 250);
            EntranceDoor(c, LowerDoorX);

            // A caged bulb over the middle of the landing.
            using (var glow = Glow(Hex("#FFD9A0").WithAlpha(70), 880, 50, 420))
                c.DrawRect(400, 0, 960, Floor, glow);
            Line(c, new SKPoint(880, 0), new SKPoint(880, 30), Hex("#1A1C28"), 3);
            Circle(c, 880, 44, 12, Hex("#FFF1C8"));
            using (var cage = Stroke(Hex("#2A2C3A"), 2))
                c.DrawOval(880, 44, 15, 16, cage);
        });
    }

    private static void Mailboxes(SKCanvas c, float x, float y)
    {
        Rect(c, x - 6, y - 6, 252, 132, Hex("#1E2232"), 4);
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 5; col++)
            {
                var bx = x + col * 48;
                var by = y + row * 40;
                using (var door = Vertical(Hex("#5A6688"), Hex("#414B68"), by, by + 36))
                    c.DrawRoundRect(new SKRect(bx + 2, by + 2, bx + 46, by + 38), 3, 3, door);
                Rect(c, bx + 10, by + 8, 28, 4, Hex("#1E2232"), 2);
                Circle(c, bx + 38, by + 26, 2.5f, Hex("#C8B88A"));
                if ((row * 5 + col) % 4 == 1)
                    Rect(c, bx + 12, by + 4, 22, 7, Hex("#E8E0C8"), 1);
            }
    }

    private static void Radiator(SKCanvas c, float x)
    {
        for (var i = 0; i < 9; i++)
            Rect(c, x + i * 18, Floor - 130, 14, 110, Hex("#6A7088"), 6);
        Rect(c, x - 4, Floor - 118, 166, 8, Hex("#555B72"), 3);
        Rect(c, x - 4, Floor - 40, 166, 8, Hex("#555B72"), 3);
    }

    private static void NoticeBoard(SKCanvas c, float x, float y)
    {
        Rect(c, x, y, 180, 120, Hex("#6A4A34"), 4);
        Rect(c, x + 8, y + 8, 164, 104, Hex("#9A7A56"), 2);
        (float X, float Y, float W, float H, string Color)[] papers = [(14, 14, 50, 62, "#F3EFD8"), (72, 18, 44, 36, "#F2C6C6"), (124, 12, 40, 54, "#E8F0D8"), (70, 62, 58, 42, "#F3EFD8")];
        foreach (var p in papers)
        {
            Rect(c, x + p.X, y + p.Y, p.W, p.H, Hex(p.Color), 1);
            for (var ly = p.Y + 10; ly < p.Y + p.H - 6; ly += 8)
                Line(c, new SKPoint(x + p.X + 6, y + ly), new SKPoint(x + p.X + p.W - 6, y + ly), Hex("#6A6A7A").WithAlpha(160), 1.5f);
            Circle(c, x + p.X + p.W / 2, y + p.Y + 3, 2.5f, Hex("#C0392B"));
        }
    }

    /// <summary>The building's front double door, wired glass lit from the yard, an exit sign glowing green over it.</summary>
    private static void EntranceDoor(SKCanvas c, float x)
    {
        const float w = 220, h = 290;
        var top = Floor - h;
        Rect(c, x - w / 2 - 16, top - 16, w + 32, h + 16, Hex("#1A1E2C"), 4);
        GlowSpot(c, Hex("#FFD58A").WithAlpha(70), x, top + 90, 260);
        for (var side = -1; side <= 1; side += 2)
        {
            var left = side < 0 ? x - w / 2 : x + 2;
            using (var leaf = Vertical(Hex("#4A5878"), Hex("#2E3850"), top, Floor))
                c.DrawRect(left, top, w / 2 - 2, h, leaf);
            using (var glass = Vertical(Hex("#FFE1A0"), Hex("#D89050"), top + 24, top + 150))
                c.DrawRect(left + 16, top + 24, w / 2 - 34, 126, glass);
            using (var wire = Stroke(Hex("#8A6A40").WithAlpha(120), 1))
                for (var gy = top + 34f; gy < top + 150; gy += 14)
                    c.DrawLine(left + 16, gy, left + w / 2 - 18, gy, wire);
            Rect(c, left + (side < 0 ? w / 2 - 22 : 8), top + 170, 12, 40, Hex("#B8BCCC"), 4);
        }

        Rect(c, x - 60, top - 58, 120, 36, Hex("#0E2A1A"), 5);
        Rect(c, x - 54, top - 52, 108, 24, Hex("#3ADB7A"), 3);
        Polygon(c, Hex("#0E2A1A"), new SKPoint(x + 10, top - 48), new SKPoint(x + 30, top - 40), new SKPoint(x + 10, top - 32));
        Rect(c, x - 30, top - 43, 40, 6, Hex("#0E2A1A"));
        GlowSpot(c, Hex("#3ADB7A").WithAlpha(70), x, top - 40, 120);
        Rect(c, x - 90, Floor + 4, 180, 14, Hex("#5A3A3A"), 3);
    }
}
