using SkiaSharp;
using static Duskwalk.ArtGen.Paint;

namespace Duskwalk.ArtGen;

/// <summary>
/// The courtyard behind Mika's building, 24 units wide: the back door on the left, the tree, the sandbox, room for the
/// parked scooter, and on the right the arch to the street that the gate props close.
/// </summary>
internal static class Courtyard
{
    public const int Width = 2400;

    /// <summary>The arch to the street: its opening, in picture pixels, that the gate props fill.</summary>
    public const float ArchLeft = 2040, ArchRight = 2300, ArchTop = 262;

    public const float DoorX = 170, TreeX = 760, SandboxX = 1230;

    public static void Paint(Output o)
    {
        o.Draw("rooms/courtyard", Width, Rooms.Height, coverage: Coverage.Solid, paint: c =>
        {
            var light = Light.Night;
            var rng = new Random(31);
            Scenery.Sky(c, Width, 260, light, seed: 5, moonX: 1480);
            Scenery.Skyline(c, 0, Width, 200, 30, 110, Hex("#1A1840"), light, seed: 6);

            // The buildings round the yard: Mika's on the left, the far side, the block with the arch on the right.
            Scenery.Facade(c, -10, 620, 60, Rooms.Floor, Hex("#4A4478"), light, rng, firstFromBottom: 270);
            Scenery.Facade(c, 610, 760, 150, Rooms.Floor, Hex("#3D3A6A"), light, rng, storey: 110, windowW: 48, windowH: 64, gap: 54, firstFromBottom: 120);
            Scenery.Facade(c, 1370, 560, 110, Rooms.Floor, Hex("#4B3A66"), light, rng, storey: 115, gap: 58, firstFromBottom: 130);
            Scenery.Facade(c, 1930, 480, 40, Rooms.Floor, Hex("#453F72"), light, rng, storey: 120, gap: 50, firstFromBottom: 340);
            Scenery.Bricks(c, new SKRect(1370, 130, 1930, Rooms.Floor), Hex("#000000").WithAlpha(28));

            // A darker plinth along the foot of every wall.
            using (var plinth = Vertical(Hex("#2A2748"), Hex("#1E1C38"), Rooms.Floor - 70, Rooms.Floor))
                c.DrawRect(0, Rooms.Floor - 70, Width, 70, plinth);

            BackDoor(c);
            Arch(c);
            Drainpipe(c, 600);
            Drainpipe(c, 1920);
            CarpetFrame(c, 1560);
            Bins(c, 1820);

            Scenery.Pavement(c, 0, Width, Hex("#3B3A58"), Hex("#1C1B2E"), slab: 120);
            // Light spilling out of the back door onto the yard.
            using (var spill = Glow(Scenery.WarmLight.WithAlpha(60), DoorX, Rooms.Floor + 30, 200))
                c.DrawOval(DoorX, Rooms.Floor + 30, 200, 50, spill);

            Scenery.Tree(c, TreeX, Rooms.Floor + 6, 430, seed: 12);
            Sandbox(c, SandboxX);
        });

        Gate(o);
        o.Draw("props/balloon", 90, 210, Balloon);
        o.Draw("props/scooter", 250, 170, c => Vehicles.ScooterBody(c, 125, 150, 0, parked: true));
    }

    /// <summary>The gate props cover the arch's whole opening, floor to crown, so each is placed on the same spot.</summary>
    private static void Gate(Output o)
    {
        const int w = (int)(ArchRight - ArchLeft) + 4, h = (int)(Rooms.Floor - ArchTop) + 4;
        o.Draw("props/gate_closed", w, h, c =>
        {
            c.Translate(2 - ArchLeft, 2 - ArchTop);
            var mid = (ArchLeft + ArchRight) / 2;
            Leaf(c, ArchLeft + 4, mid - 1, mid);
            Leaf(c, mid + 1, ArchRight - 4, mid);
        });
        o.Draw("props/gate_open", w, h, c =>
        {
            // Swung out towards the street: each leaf seen nearly edge-on, a narrow slant against a side of the arch.
            c.Translate(2 - ArchLeft, 2 - ArchTop);
            foreach (var (hinge, free) in new[] { (ArchLeft + 4, ArchLeft + 40), (ArchRight - 4, ArchRight - 40) })
            {
                var top = ArchY(hinge) + 24;
                var lift = 22f;
                using var leaf = new SKPath();
                leaf.MoveTo(hinge, top);
                leaf.LineTo(free, top + lift);
                leaf.LineTo(free, Rooms.Floor - 14);
                leaf.LineTo(hinge, Rooms.Floor - 2);
                leaf.Close();
                using (var fill = Fill(Iron.WithAlpha(90)))
                    c.DrawPath(leaf, fill);
                using (var edge = Stroke(Iron, 6))
                    c.DrawPath(leaf, edge);
                for (var i = 1; i < 4; i++)
                {
                    var t = i / 4f;
                    var x = hinge + (free - hinge) * t;
                    Line(c, new SKPoint(x, top + lift * t - 14), new SKPoint(x, Rooms.Floor - 2 - 12 * t), Iron, 4);
                }
            }
        });
        o.Draw("props/chain", 110, 150, c => Chain(c, broken: false));
        o.Draw("props/chain_broken", 110, 150, c => Chain(c, broken: true));
    }

    private static readonly SKColor Iron = Hex("#15141F");

    /// <summary>The inner edge of the arch at a given x: the gate's bars stop a little under it.</summary>
    private static float ArchY(float x)
    {
        var radius = (ArchRight - ArchLeft) / 2;
        var dx = MathF.Min(MathF.Abs(x - (ArchLeft + ArchRight) / 2), radius);
        return ArchTop + radius - MathF.Sqrt(radius * radius - dx * dx);
    }

    /// <summary>One leaf of bars between two rails, its top rail following the arch, spikes on every bar.</summary>
    private static void Leaf(SKCanvas c, float x0, float x1, float mid)
    {
        const float inset = 30;
        var bottom = Rooms.Floor - 4;
        using (var rail = Stroke(Iron, 7))
        using (var top = new SKPath())
        {
            top.MoveTo(x0, ArchY(x0) + inset + 18);
            for (var x = x0; x <= x1; x += 4)
                top.LineTo(x, ArchY(x) + inset + 18);
            c.DrawPath(top, rail);
        }

        Line(c, new SKPoint(x0, bottom), new SKPoint(x1, bottom), Iron, 8);
        Line(c, new SKPoint(x0, bottom - 110), new SKPoint(x1, bottom - 110), Iron, 5);
        Line(c, new SKPoint(x0, ArchY(x0) + inset + 14), new SKPoint(x0, bottom), Iron, 7);
        Line(c, new SKPoint(x1, ArchY(x1) + inset + 14), new SKPoint(x1, bottom), Iron, 7);
        for (var x = x0 + 16; x < x1 - 6; x += 19)
        {
            var tip = ArchY(x) + inset - 6;
            Line(c, new SKPoint(x, tip + 10), new SKPoint(x, bottom), Iron, 4);
            Polygon(c, Iron, new SKPoint(x - 6, tip + 16), new SKPoint(x, tip), new SKPoint(x + 6, tip + 16));
        }

        // A scroll in the low panel of each leaf, curling away from the middle.
        var cx = (x0 + x1) / 2 + (x0 < mid ? -6 : 6);
        using var scroll = Stroke(Iron, 4);
        using var path = new SKPath();
        path.AddArc(new SKRect(cx - 24, bottom - 88, cx + 24, bottom - 40), x0 < mid ? 180 : 0, 300);
        c.DrawPath(path, scroll);
    }

    /// <summary>The chain round the two middle bars with its padlock; broken, one end hangs loose and the lock has sprung.</summary>
    private static void Chain(SKCanvas c, bool broken)
    {
        var steel = Hex("#8C90A6");
        var dark = Hex("#4A4E62");
        void Link(float x, float y, float angle, SKColor color)
        {
            c.Save();
            c.RotateDegrees(angle, x, y);
            using var ring = Stroke(color, 4);
            c.DrawOval(x, y, 9, 5, ring);
            c.Restore();
        }

        if (!broken)
        {
            for (var i = 0; i < 6; i++)
            {
                var a = i / 6f * MathF.Tau;
                Link(55 + MathF.Cos(a) * 30, 40 + MathF.Sin(a) * 14, a * 180 / MathF.PI + 90, i % 2 == 0 ? steel : dark);
            }

            for (var i = 0; i < 3; i++)
                Link(55, 62 + i * 13, 90, i % 2 == 0 ? steel : dark);
            Padlock(c, 55, 112, open: false);
            return;
        }

        // One end still round a bar, hanging; the other snapped off short; the lock open at the bottom.
        for (var i = 0; i < 5; i++)
            Link(36 + i * 2, 30 + i * 14, 90 + (i % 2) * 30, i % 2 == 0 ? steel : dark);
        Link(80, 34, 60, steel);
        Link(84, 48, 110, dark);
        Polygon(c, Hex("#D8DCE8"), new SKPoint(84, 56), new SKPoint(90, 62), new SKPoint(82, 64));
        Padlock(c, 48, 118, open: true);
    }

    private static void Padlock(SKCanvas c, float x, float y, bool open)
    {
        using var shackle = Stroke(Hex("#9A9EB4"), 5);
        shackle.StrokeCap = SKStrokeCap.Butt;
        c.DrawArc(new SKRect(x - 11, y - 30 - (open ? 8 : 0), x + 11, y - 8 - (open ? 8 : 0)), 180, 180, false, shackle);
        Line(c, new SKPoint(x - 11, y - 19 - (open ? 8 : 0)), new SKPoint(x - 11, y - 12), Hex("#9A9EB4"), 5);
        if (!open)
            Line(c, new SKPoint(x + 11, y - 19), new SKPoint(x + 11, y - 12), Hex("#9A9EB4"), 5);
        using (var body = Vertical(Hex("#E0B84A"), Hex("#9A7420"), y - 12, y + 16))
            c.DrawRoundRect(new SKRect(x - 16, y - 12, x + 16, y + 16), 4, 4, body);
        Circle(c, x, y, 3.5f, Hex("#3A2A12"));
        Line(c, new SKPoint(x, y), new SKPoint(x, y + 8), Hex("#3A2A12"), 3);
    }

    /// <summary>A red balloon, its string trailing down into the branches it is caught on.</summary>
    private static void Balloon(SKCanvas c)
    {
        using (var str = Stroke(Hex("#D8D0E8").WithAlpha(200), 2))
        using (var path = new SKPath())
        {
            path.MoveTo(45, 96);
            path.CubicTo(30, 130, 62, 160, 40, 206);
            c.DrawPath(path, str);
        }

        Polygon(c, Hex("#A82238"), new SKPoint(40, 98), new SKPoint(50, 98), new SKPoint(45, 90));
        using (var body = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(34, 34), 60, [Hex("#FF6A7A"), Hex("#D0304A"), Hex("#8A1830")], [0f, 0.55f, 1f], SKShaderTileMode.Clamp),
        })
        {
            using var shape = new SKPath();
            shape.MoveTo(45, 92);
            shape.CubicTo(8, 80, 4, 8, 45, 6);
            shape.CubicTo(86, 8, 82, 80, 45, 92);
            c.DrawPath(shape, body);
        }

        Oval(c, 30, 28, 7, 12, Hex("#FFFFFF").WithAlpha(120));
    }

    private static void BackDoor(SKCanvas c)
    {
        const float w = 130, h = 240;
        var x = DoorX - w / 2;
        var top = Rooms.Floor - h;
        Rect(c, x - 14, top - 14, w + 28, h + 14, Hex("#25223E"), 4);
        using (var door = Vertical(Hex("#5A4A6A"), Hex("#3A2E4A"), top, Rooms.Floor))
            c.DrawRect(x, top, w, h, door);
        Rect(c, x + 18, top + 22, w - 36, 70, Hex("#FFD58A"), 4);
        Line(c, new SKPoint(DoorX, top + 22), new SKPoint(DoorX, top + 92), Hex("#3A2E4A"), 4);
        Rect(c, x + w - 26, top + 130, 10, 22, Hex("#C8B88A"), 3);
        // A step and a bare bulb over the door.
        Rect(c, x - 24, Rooms.Floor - 12, w + 48, 14, Hex("#55526E"), 2);
        GlowSpot(c, Hex("#FFD58A").WithAlpha(110), DoorX, top - 30, 120);
        Rect(c, DoorX - 16, top - 40, 32, 8, Hex("#2A2840"), 2);
        Circle(c, DoorX, top - 26, 8, Hex("#FFF3CF"));
    }

    private static void Arch(SKCanvas c)
    {
        var mid = (ArchLeft + ArchRight) / 2;
        var half = (ArchRight - ArchLeft) / 2;
        using var opening = new SKPath();
        opening.MoveTo(ArchLeft, Rooms.Floor);
        opening.LineTo(ArchLeft, ArchTop + half);
        opening.ArcTo(new SKRect(ArchLeft, ArchTop, ArchRight, ArchTop + half * 2), 180, 180, false);
        opening.LineTo(ArchRight, Rooms.Floor);
        opening.Close();

        // The street beyond the arch: a lit house front and a lamp.
        c.Save();
        c.ClipPath(opening, antialias: true);
        using (var street = Vertical(Hex("#2E2A5A"), Hex("#4A3A6E"), ArchTop, Rooms.Floor))
            c.DrawRect(ArchLeft, ArchTop, ArchRight - ArchLeft, Rooms.Floor - ArchTop, street);
        var rng = new Random(4);
        Scenery.Facade(c, ArchLeft + 20, 220, ArchTop + 20, Rooms.Floor, Hex("#5A4A78"), Light.Night, rng, storey: 90, windowW: 40, windowH: 52, gap: 34);
        using (var haze = Glow(Scenery.LampLight.WithAlpha(90), mid + 60, ArchTop + 120, 200))
            c.DrawRect(ArchLeft, ArchTop, ArchRight - ArchLeft, Rooms.Floor - ArchTop, haze);
        c.Restore();

        // The arch's stone surround and keystone.
        using (var edge = Stroke(Hex("#6A6290"), 18))
        {
            using var rim = new SKPath();
            rim.MoveTo(ArchLeft - 9, Rooms.Floor);
            rim.LineTo(ArchLeft - 9, ArchTop + half);
            rim.ArcTo(new SKRect(ArchLeft - 9, ArchTop - 9, ArchRight + 9, ArchTop + half * 2 + 9), 180, 180, false);
            rim.LineTo(ArchRight + 9, Rooms.Floor);
            edge.StrokeCap = SKStrokeCap.Butt;
            c.DrawPath(rim, edge);
        }

        Polygon(c, Hex("#7C74A2"), new SKPoint(mid - 16, ArchTop - 22), new SKPoint(mid + 16, ArchTop - 22), new SKPoint(mid + 11, ArchTop + 8), new SKPoint(mid - 11, ArchTop + 8));
    }

    private static void Drainpipe(SKCanvas c, float x)
    {
        Line(c, new SKPoint(x, 40), new SKPoint(x, Rooms.Floor - 10), Hex("#2C2A46"), 12);
        for (var y = 90f; y < Rooms.Floor; y += 110)
            Rect(c, x - 9, y, 18, 6, Hex("#23213A"), 2);
        Line(c, new SKPoint(x, Rooms.Floor - 12), new SKPoint(x + 18, Rooms.Floor - 2), Hex("#2C2A46"), 12);
    }

    /// <summary>The iron frame every old yard has for beating carpets.</summary>
    private static void CarpetFrame(SKCanvas c, float x)
    {
        var iron = Hex("#2A2C44");
        Line(c, new SKPoint(x - 90, Rooms.Floor + 4), new SKPoint(x - 90, Rooms.Floor - 170), iron, 7);
        Line(c, new SKPoint(x + 90, Rooms.Floor + 4), new SKPoint(x + 90, Rooms.Floor - 170), iron, 7);
        Line(c, new SKPoint(x - 96, Rooms.Floor - 170), new SKPoint(x + 96, Rooms.Floor - 170), iron, 7);
        Line(c, new SKPoint(x - 90, Rooms.Floor - 120), new SKPoint(x + 90, Rooms.Floor - 120), iron, 4);
    }

    private static void Bins(SKCanvas c, float x)
    {
        for (var i = 0; i < 2; i++)
        {
            var bx = x + i * 62;
            using (var bin = Vertical(Hex("#2F5A4E"), Hex("#1C3A33"), Rooms.Floor - 86, Rooms.Floor))
                c.DrawRoundRect(new SKRect(bx - 26, Rooms.Floor - 86, bx + 26, Rooms.Floor + 2), 4, 4, bin);
            Rect(c, bx - 30, Rooms.Floor - 94, 60, 12, Hex("#24473E"), 4);
            Line(c, new SKPoint(bx - 14, Rooms.Floor - 70), new SKPoint(bx - 14, Rooms.Floor - 10), Hex("#000000").WithAlpha(50), 3);
            Line(c, new SKPoint(bx + 14, Rooms.Floor - 70), new SKPoint(bx + 14, Rooms.Floor - 10), Hex("#000000").WithAlpha(50), 3);
        }
    }

    /// <summary>A sandbox on the ground: a wooden rim, a heap of sand, a forgotten bucket and spade.</summary>
    private static void Sandbox(SKCanvas c, float x)
    {
        const float half = 150;
        var top = Rooms.Floor + 2;
        using (var sand = new SKPath())
        {
            sand.MoveTo(x - half + 10, top + 26);
            sand.CubicTo(x - 80, top - 18, x + 40, top - 30, x + half - 10, top + 20);
            sand.LineTo(x + half - 10, top + 30);
            sand.LineTo(x - half + 10, top + 30);
            sand.Close();
            using var p = Vertical(Hex("#C9A870"), Hex("#8A6E48"), top - 24, top + 30);
            c.DrawPath(sand, p);
        }

        using (var rim = Vertical(Hex("#8A5A3A"), Hex("#5A3A26"), top + 16, top + 50))
            c.DrawRoundRect(new SKRect(x - half, top + 16, x + half, top + 50), 4, 4, rim);
        Rect(c, x - half, top + 16, half * 2, 6, Hex("#A87050"), 3);
        Rect(c, x - half - 8, top + 10, 16, 44, Hex("#6A442C"), 3);
        Rect(c, x + half - 8, top + 10, 16, 44, Hex("#6A442C"), 3);
        // The bucket, tipped over, and a spade stuck in the heap.
        Polygon(c, Hex("#D0405A"), new SKPoint(x + 56, top + 2), new SKPoint(x + 92, top - 6), new SKPoint(x + 98, top + 16), new SKPoint(x + 62, top + 20));
        Oval(c, x + 95, top + 5, 5, 11, Hex("#9A2A40"));
        Line(c, new SKPoint(x - 40, top - 12), new SKPoint(x - 64, top - 54), Hex("#3C7AB8"), 5);
        Polygon(c, Hex("#3C7AB8"), new SKPoint(x - 44, top - 16), new SKPoint(x - 30, top - 2), new SKPoint(x - 42, top + 6), new SKPoint(x - 52, top - 6));
    }
}
