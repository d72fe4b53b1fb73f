using SkiaSharp;
using static Duskwalk.ArtGen.Paint;

namespace Duskwalk.ArtGen;

/// <summary>
/// The old radio tower, 24 units wide: a fenced yard high over the city, a hut, the breaker box, and the lattice
/// rising to the beacon, which is a prop (dark, lit, and its glow) on the platform at the top. The dawn picture is
/// the same yard in the first light, for the ending.
/// </summary>
internal static class RadioTower
{
    public const int Width = 2400;

    /// <summary>Picture pixels: the tower's foot, the platform the beacon stands on, the breaker box.</summary>
    public const float TowerX = 1560, PlatformY = 150, BreakerX = 1250;

    private static readonly SKColor Steel = Hex("#1E1C30");

    public static void Paint(Output o)
    {
        o.Draw("rooms/radio_tower", Width, Rooms.Height, coverage: Coverage.Solid, paint: c => Yard(c, Light.Night));
        o.Draw("rooms/radio_tower_dawn", Width, Rooms.Height, coverage: Coverage.Solid, paint: c => Yard(c, Light.Dawn));
        o.Draw("props/beacon_dark", 100, 110, c => Lamp(c, lit: false));
        o.Draw("props/beacon_lit", 100, 110, c => Lamp(c, lit: true));
        o.Draw("props/beacon_glow", 640, 640, c =>
        {
            using var glow = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(new SKPoint(320, 320), 316,
                    [Hex("#FFF4D0").WithAlpha(230), Hex("#FFC66B").WithAlpha(120), Hex("#FF8A4A").WithAlpha(40), Hex("#FF8A4A").WithAlpha(0)], [0f, 0.12f, 0.45f, 1f], SKShaderTileMode.Clamp),
            };
            c.DrawCircle(320, 320, 316, glow);
        });
        o.Draw("props/breaker_off", 90, 130, c => Breaker(c, on: false));
        o.Draw("props/breaker_on", 90, 130, c => Breaker(c, on: true));
    }

    private static void Yard(SKCanvas c, Light light)
    {
        var dawn = light.LampsOn == 0;
        Scenery.Sky(c, Width, 470, light, seed: 21, moonX: 500);
        if (dawn)
        {
            GlowSpot(c, Hex("#FFE0A0").WithAlpha(200), 2050, 470, 520);
            Circle(c, 2050, 470, 46, Hex("#FFF0C8"));
        }

        // The city far below the yard: rows of roofs and lights down to the horizon.
        Scenery.Skyline(c, 0, Width, 480, 20, 90, dawn ? Hex("#5A4A78") : Hex("#1E1B44"), light, seed: 22);
        Scenery.Skyline(c, 0, Width, 520, 10, 60, dawn ? Hex("#4A3C66") : Hex("#16143A"), light, seed: 23);

        Tower(c, TowerX, Rooms.Floor, PlatformY, 200, 34, Steel, dawn);

        // The hut with its one lit window, and the fence round the yard.
        var hut = Hex("#3A3460");
        using (var wall = Vertical(hut, Humanoid.Darker(hut, 0.7f), 360, Rooms.Floor))
            c.DrawRect(380, 360, 340, Rooms.Floor - 360, wall);
        Polygon(c, Humanoid.Darker(hut, 0.6f), new SKPoint(360, 366), new SKPoint(550, 320), new SKPoint(740, 366));
        Scenery.Window(c, 430, 410, 70, 60, lit: !dawn, new Random(3), Humanoid.Darker(hut, 0.55f));
        Rect(c, 590, 400, 90, 160, Humanoid.Darker(hut, 0.6f), 3);
        Circle(c, 666, 484, 5, Hex("#C8B88A"));
        CableDrum(c, 900, Rooms.Floor);
        CableDrum(c, 1010, Rooms.Floor);
        Fence(c, 0, 340);
        Fence(c, 1980, Width);
        Line(c, new SKPoint(BreakerX, Rooms.Floor), new SKPoint(BreakerX, Rooms.Floor - 60), Steel, 6);
        Line(c, new SKPoint(BreakerX, Rooms.Floor - 60), new SKPoint(TowerX - 120, Rooms.Floor - 60), Steel, 3);

        Scenery.Pavement(c, 0, Width, dawn ? Hex("#5A4C6A") : Hex("#35334E"), dawn ? Hex("#2E2440") : Hex("#15142A"), slab: 140);
        if (dawn)
        {
            using var wash = Vertical(Hex("#FFB07A").WithAlpha(40), Hex("#FFB07A").WithAlpha(0), 0, Rooms.Height);
            c.DrawRect(0, 0, Width, Rooms.Height, wash);
        }
    }

    /// <summary>A lattice tower: two legs tapering from the ground to a platform, braced with crosses, cables to the ground.</summary>
    private static void Tower(SKCanvas c, float x, float groundY, float topY, float baseHalf, float topHalf, SKColor steel, bool dawn)
    {
        float Half(float y) => topHalf + (baseHalf - topHalf) * (y - topY) / (groundY - topY);
        var scale = baseHalf / 200f;

        // Guy wires out to the ground on both sides.
        using (var wire = Stroke(Humanoid.Darker(steel, 1.6f).WithAlpha(160), 1.5f * scale))
        {
            c.DrawLine(x, topY + 60 * scale, x - 720 * scale, groundY, wire);
            c.DrawLine(x, topY + 60 * scale, x + 620 * scale, groundY, wire);
            c.DrawLine(x, topY + 220 * scale, x - 480 * scale, groundY, wire);
        }

        var legs = 10 * scale;
        Line(c, new SKPoint(x - baseHalf, groundY), new SKPoint(x - topHalf, topY), steel, legs);
        Line(c, new SKPoint(x + baseHalf, groundY), new SKPoint(x + topHalf, topY), steel, legs);
        Line(c, new SKPoint(x - baseHalf * 0.45f, groundY), new SKPoint(x - topHalf * 0.45f, topY), Humanoid.Darker(steel, 1.4f), legs * 0.6f);
        var y = groundY;
        var step = 64 * scale;
        while (y - step > topY)
        {
            var y1 = y - step;
            Line(c, new SKPoint(x - Half(y), y), new SKPoint(x + Half(y1), y1), steel, 4 * scale);
            Line(c, new SKPoint(x + Half(y), y), new SKPoint(x - Half(y1), y1), steel, 4 * scale);
            Line(c, new SKPoint(x - Half(y1), y1), new SKPoint(x + Half(y1), y1), steel, 5 * scale);
            y = y1;
            step *= 0.93f;
        }

        // The platform with its railing, and the mast above the beacon.
        Rect(c, x - topHalf - 30 * scale, topY - 6 * scale, (topHalf + 30 * scale) * 2, 10 * scale, steel, 2);
        Line(c, new SKPoint(x - topHalf - 30 * scale, topY - 34 * scale), new SKPoint(x + topHalf + 30 * scale, topY - 34 * scale), steel, 3 * scale);
        for (var k = -2; k <= 2; k++)
            Line(c, new SKPoint(x + k * (topHalf + 30 * scale) / 2, topY - 34 * scale), new SKPoint(x + k * (topHalf + 30 * scale) / 2, topY), steel, 2 * scale);
        Line(c, new SKPoint(x, topY - 10 * scale), new SKPoint(x, topY - 100 * scale), steel, 4 * scale);
        Circle(c, x, topY - 100 * scale, 4 * scale, dawn ? Hex("#FF6A6A") : Hex("#7A2A30"));
        // A ladder up the middle of the lattice.
        Line(c, new SKPoint(x - 12 * scale, groundY), new SKPoint(x - 12 * scale, topY), Humanoid.Darker(steel, 1.5f), 3 * scale);
        Line(c, new SKPoint(x + 12 * scale, groundY), new SKPoint(x + 12 * scale, topY), Humanoid.Darker(steel, 1.5f), 3 * scale);
        for (var ly = groundY - 20 * scale; ly > topY; ly -= 24 * scale)
            Line(c, new SKPoint(x - 12 * scale, ly), new SKPoint(x + 12 * scale, ly), Humanoid.Darker(steel, 1.5f), 2 * scale);
    }

    /// <summary>The tower seen from far off, over the roofs, with its beacon dark or shining.</summary>
    public static void Distant(SKCanvas c, float x, float groundY, float scale, bool lit)
    {
        var top = groundY - 520 * scale;
        Tower(c, x, groundY, top, 200 * scale, 30 * scale, Hex("#15132C"), dawn: false);
        Rect(c, x - 16 * scale, top - 40 * scale, 32 * scale, 34 * scale, Hex("#15132C"), 3);
        // The small red warning light on its mast still burns: it marks the tower against the sky.
        var mast = top - 100 * scale;
        GlowSpot(c, Hex("#FF4A4A").WithAlpha(160), x, mast, 14);
        Circle(c, x, mast, 2.5f, Hex("#FF6A6A"));
        if (lit)
            GlowSpot(c, Hex("#FFD58A").WithAlpha(200), x, top - 24 * scale, 120 * scale);
    }

    /// <summary>The beacon lamp: a drum of glass in a steel cage on a base, dead and grey or blazing white-gold.</summary>
    private static void Lamp(SKCanvas c, bool lit)
    {
        Rect(c, 20, 88, 60, 18, Steel, 3);
        Rect(c, 30, 80, 40, 10, Humanoid.Darker(Steel, 1.4f), 2);
        using (var glass = lit
                   ? new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(50, 50), 34, [Hex("#FFFFFF"), Hex("#FFE7A0"), Hex("#FFB050")], [0f, 0.5f, 1f], SKShaderTileMode.Clamp) }
                   : Vertical(Hex("#4A4A66"), Hex("#2A2A40"), 24, 80))
            c.DrawRoundRect(new SKRect(24, 22, 76, 80), 10, 10, glass);
        if (!lit)
            Polygon(c, Hex("#FFFFFF").WithAlpha(40), new SKPoint(32, 76), new SKPoint(44, 26), new SKPoint(52, 26), new SKPoint(40, 76));
        using var cage = Stroke(Steel, 4);
        for (var x = 34f; x <= 66; x += 16)
            c.DrawLine(x, 22, x, 80, cage);
        c.DrawLine(24, 51, 76, 51, cage);
        Polygon(c, Steel, new SKPoint(18, 24), new SKPoint(50, 6), new SKPoint(82, 24));
        Circle(c, 50, 6, 4, Steel);
    }

    private static void Breaker(SKCanvas c, bool on)
    {
        using (var box = Vertical(Hex("#5A6A5A"), Hex("#3A463A"), 4, 126))
            c.DrawRoundRect(new SKRect(4, 4, 86, 126), 6, 6, box);
        Rect(c, 14, 14, 62, 20, Hex("#E8C23A"), 2);
        Polygon(c, Hex("#1A1A1A"), new SKPoint(45, 16), new SKPoint(38, 26), new SKPoint(46, 25), new SKPoint(42, 33), new SKPoint(52, 22), new SKPoint(44, 23));
        Rect(c, 30, 48, 30, 60, Hex("#22282A"), 4);
        var knobY = on ? 58f : 98f;
        Line(c, new SKPoint(45, 78), new SKPoint(45, knobY), Hex("#B8BCC8"), 6);
        Circle(c, 45, knobY, 8, on ? Hex("#3ADB7A") : Hex("#D0343B"));
        Circle(c, 70, 112, 4, on ? Hex("#3ADB7A") : Hex("#3A2020"));
    }

    private static void CableDrum(SKCanvas c, float x, float groundY)
    {
        Circle(c, x, groundY - 46, 46, Hex("#5A4030"));
        Circle(c, x, groundY - 46, 30, Hex("#2A2A3A"));
        using var coil = Stroke(Hex("#1A1A24"), 3);
        for (var r = 12f; r < 30; r += 5)
            c.DrawCircle(x, groundY - 46, r, coil);
        Circle(c, x, groundY - 46, 8, Hex("#7A5A40"));
    }

    private static void Fence(SKCanvas c, float x0, float x1)
    {
        var post = Hex("#2A2840");
        for (var x = x0 + 30; x < x1; x += 160)
            Line(c, new SKPoint(x, Rooms.Floor + 2), new SKPoint(x, Rooms.Floor - 190), post, 6);
        Line(c, new SKPoint(x0, Rooms.Floor - 186), new SKPoint(x1, Rooms.Floor - 186), post, 4);
        c.Save();
        c.ClipRect(new SKRect(x0, Rooms.Floor - 186, x1, Rooms.Floor));
        using var mesh = Stroke(Hex("#8A88A8").WithAlpha(60), 1.5f);
        for (var x = x0; x < x1 + 180; x += 16)
        {
            c.DrawLine(x, Rooms.Floor - 184, x - 180, Rooms.Floor, mesh);
            c.DrawLine(x - 180, Rooms.Floor - 184, x, Rooms.Floor, mesh);
        }

        c.Restore();
    }
}
