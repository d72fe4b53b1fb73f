/*
 * Paints the reusable parts of outdoor pictures straight onto the caller's canvas, steered by a
 * Light that says how many stars, lit windows and lamps there are. Nothing is kept between calls,
 * so a picture depends only on the arguments and on the order of calls: what is drawn later covers
 * what was drawn earlier. Sky, Skyline and Tree make their own Random from a seed and repeat
 * exactly, while Facade and Window draw from a Random the caller passes on, so an extra draw there
 * shifts every later choice. Facade fills its wall through Window, Sky ends with Moon, and Car
 * finishes with two Wheels. Y grows downwards, so heights are subtracted from a ground or base
 * line.
 */
using SkiaSharp;
using static Duskwalk.ArtGen.Paint;

namespace Duskwalk.ArtGen;

/// <summary>The light of an outdoor picture: the night the game is played in, or the dawn that ends it.</summary>
internal sealed record Light(SKColor SkyTop, SKColor SkyLow, SKColor Horizon, float Stars, bool Moon, float WindowsLit, float LampsOn, SKColor Shade)
{
    /// <summary>
    /// WindowsLit is a chance that Facade compares with a random number for each window, so about
    /// 42 in 100 are lit. Street also tests it against 0.3 to decide whether shop displays glow,
    /// which 0.42 passes.
    /// </summary>
    public static readonly Light Night = new(Hex("#0B0D2A"), Hex("#2C2560"), Hex("#6A3F86"), Stars: 1f, Moon: true, WindowsLit: 0.42f, LampsOn: 1f, Shade: Hex("#000000"));

    /// <summary>
    /// At 0.15 WindowsLit falls below Street's 0.3 limit, so shop displays go dark while a few
    /// house windows stay lit. LampsOn of 0 removes the light of lamps and signs but not their
    /// shapes.
    /// </summary>
    public static readonly Light Dawn = new(Hex("#34407E"), Hex("#C7728C"), Hex("#FFC27A"), Stars: 0.15f, Moon: false, WindowsLit: 0.15f, LampsOn: 0f, Shade: Hex("#2A1830"));
}

/// <summary>Pieces of the night city shared by the outdoor rooms: sky, skyline, house fronts, lamps, trees, cars.</summary>
internal static class Scenery
{
    public static readonly SKColor WarmLight = Hex("#FFC66B");
    public static readonly SKColor LampLight = Hex("#FFD79A");

    /// <summary>Sky from the top of the picture down to <paramref name="horizon"/>, with stars and the thin moon.</summary>
    public static void Sky(SKCanvas c, int width, float horizon, Light light, int seed, float moonX = -1)
    {
        // The rectangle reaches 2 pixels past the gradient's end, and Clamp holds the horizon
        // colour there, so the gradient and the flat band below overlap without a seam.
        using (var sky = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, horizon),
                [light.SkyTop, light.SkyLow, light.Horizon], [0f, 0.62f, 1f], SKShaderTileMode.Clamp),
        })
            c.DrawRect(0, 0, width, horizon + 2, sky);
        // Below the horizon the sky keeps its lowest colour, so whatever stands on it never shows a hole.
        Rect(c, 0, horizon, width, Rooms.Height - horizon, light.Horizon);

        var rng = new Random(seed);
        // The division is between whole numbers: a width of 6400 gives 457 stars at night, and at
        // dawn 457 * 0.15 = 68.55 is cut to 68.
        var stars = (int)(width / 14 * light.Stars);
        for (var i = 0; i < stars; i++)
        {
            var x = (float)rng.NextDouble() * width;
            // Multiplying two random numbers pulls the result towards 0, with an average of 0.25,
            // so stars gather near the top. With a horizon of 300 they average y 60 and stay above
            // y 240, clear of the bright band.
            var y = (float)(rng.NextDouble() * rng.NextDouble()) * horizon * 0.8f;
            var r = 0.6f + (float)rng.NextDouble() * 1.1f;
            // Alpha runs from 90 to 229, so the cast to byte cannot overflow.
            Circle(c, x, y, r, Hex("#F3EEFF").WithAlpha((byte)(90 + rng.Next(140))));
        }

        // The default moonX of -1 means no moon, so a night picture shows one only when the caller
        // gives its position.
        if (light.Moon && moonX >= 0)
            Moon(c, moonX, horizon * 0.22f, 26);
    }

    public static void Moon(SKCanvas c, float x, float y, float r)
    {
        GlowSpot(c, Hex("#CFC4FF").WithAlpha(60), x, y, r * 5);
        using var moon = new SKPath();
        moon.AddCircle(x, y, r);
        using var bite = new SKPath();
        // The crescent is a full disc minus a smaller one shifted right and up, which leaves the
        // lit rim on the left and below. For r = 26 the bite has radius 23.4 and sits 11.7 right
        // and 5.2 up.
        bite.AddCircle(x + r * 0.45f, y - r * 0.2f, r * 0.9f);
        using var crescent = moon.Op(bite, SKPathOp.Difference);
        using var p = Fill(Hex("#F6EFD6"));
        c.DrawPath(crescent, p);
    }

    /// <summary>Far towers standing on <paramref name="baseY"/>: flat dark shapes with a scatter of tiny lit windows.</summary>
    public static void Skyline(SKCanvas c, float x0, float x1, float baseY, float minHeight, float maxHeight, SKColor color, Light light, int seed)
    {
        var rng = new Random(seed);
        // Starting 20 pixels early lets the first tower run across the left edge. Steps of 24 to
        // 59 against widths of 40 to 109 make towers overlap often, with a narrow gap now and
        // then.
        for (var x = x0 - 20; x < x1; x += 24 + rng.Next(36))
        {
            var w = 40 + rng.Next(70);
            var h = minHeight + (float)rng.NextDouble() * (maxHeight - minHeight);
            var top = baseY - h;
            Rect(c, x, top, w, h + 2, color);
            // The roof block is 14 high but rises only 12, so it sinks 2 pixels into the tower and
            // leaves no gap.
            if (rng.NextDouble() < 0.3)
                Rect(c, x + w * 0.3f, top - 12, w * 0.4f, 14, color);
            if (rng.NextDouble() < 0.2)
                Line(c, new SKPoint(x + w * 0.5f, top), new SKPoint(x + w * 0.5f, top - 30), color, 2);
            // Windows lie on a 10 by 12 grid, and the loop limits keep them inside the tower. At
            // night each cell is lit with a chance of 0.42 * 0.55 = 0.231. A lit cell draws one
            // more number for its alpha, so changing WindowsLit also changes the towers that
            // follow.
            for (var wy = top + 8; wy < baseY - 6; wy += 12)
                for (var wx = x + 5; wx < x + w - 6; wx += 10)
                    if (rng.NextDouble() < light.WindowsLit * 0.55f)
                        Rect(c, wx, wy, 4, 6, WarmLight.WithAlpha((byte)(110 + rng.Next(120))));
        }
    }

    /// <summary>One window: warm and lit (sometimes with a curtain or a figure), or dark glass catching the sky.</summary>
    public static void Window(SKCanvas c, float x, float y, float w, float h, bool lit, Random rng, SKColor frame)
    {
        Rect(c, x - 4, y - 4, w + 8, h + 8, frame, 3);
        if (lit)
        {
            using (var glass = Vertical(Hex("#FFE1A0"), Hex("#F0963F"), y, y + h))
                c.DrawRect(x, y, w, h, glass);
            // The glow reaches 1.3 times the longer side from the centre, 91 pixels for a 52 by 70
            // window, so it spills over the frame and onto the wall.
            var reach = MathF.Max(w, h) * 1.3f;
            GlowSpot(c, WarmLight.WithAlpha(55), x + w / 2, y + h / 2, reach);
            // Only lit windows draw this number. Values 0 to 2 add a curtain, a figure or a
            // slanted drape, and 3 leaves the glass bare.
            var look = rng.Next(4);
            if (look == 0)
                Rect(c, x, y, w * 0.35f, h, Hex("#C0623A").WithAlpha(170));
            else if (look == 1)
            {
                // Head and body share one axis: the body starts at 0.42 of the width and is 0.36
                // wide, so its middle is at 0.6, under the head. It ends at the lower edge, since
                // 0.58 + 0.42 = 1.
                Circle(c, x + w * 0.6f, y + h * 0.45f, w * 0.14f, Hex("#7A3C2A").WithAlpha(200));
                Rect(c, x + w * 0.42f, y + h * 0.58f, w * 0.36f, h * 0.42f, Hex("#7A3C2A").WithAlpha(200), 4);
            }
            else if (look == 2)
                Polygon(c, Hex("#D9743A").WithAlpha(150), new SKPoint(x, y), new SKPoint(x + w * 0.4f, y), new SKPoint(x + w * 0.18f, y + h));
        }
        else
        {
            using (var glass = Vertical(Hex("#1A2046"), Hex("#2B3566"), y, y + h))
                c.DrawRect(x, y, w, h, glass);
            Polygon(c, Hex("#FFFFFF").WithAlpha(18), new SKPoint(x + w * 0.15f, y + h), new SKPoint(x + w * 0.55f, y), new SKPoint(x + w * 0.75f, y), new SKPoint(x + w * 0.35f, y + h));
        }

        // The middle bar and the sill come last so that they cross the glass and whatever stands
        // behind it.
        Line(c, new SKPoint(x + w / 2, y), new SKPoint(x + w / 2, y + h), frame, 3);
        Rect(c, x - 6, y + h + 2, w + 12, 6, Humanoid.Darker(frame, 1.3f), 2);
    }

    /// <summary>A house front from <paramref name="top"/> down to <paramref name="bottom"/>, with storeys of windows and a cornice.</summary>
    public static void Facade(SKCanvas c, float x, float w, float top, float bottom, SKColor wall, Light light, Random rng,
        float storey = 120, float windowW = 54, float windowH = 72, float gap = 46, float firstFromBottom = 0)
    {
        using (var body = Vertical(wall, Humanoid.Darker(wall, 0.72f), top, bottom))
            c.DrawRect(x, top, w, bottom - top, body);
        Rect(c, x - 6, top - 2, w + 12, 14, Humanoid.Darker(wall, 0.7f), 2);
        Rect(c, x, top + 12, w, 5, Humanoid.Darker(wall, 0.85f));

        var frame = Humanoid.Darker(wall, 0.55f);
        // Counts the windows that fit with a full gap at both ends. For w = 560, windowW = 52 and
        // gap = 50 this is 510 / 102 = 5.
        var columns = (int)((w - gap) / (windowW + gap));
        // A front too narrow for one window stays a bare wall and draws nothing from rng.
        if (columns < 1)
            return;
        // Any width left over is shared between the two sides. Five windows of 52 with gaps of 50
        // span 460, so a 560 front starts them 50 in and a 620 front 80 in.
        var start = x + (w - (columns * windowW + (columns - 1) * gap)) / 2;
        // Rows are placed from the bottom up, each centred in its storey, until one would come
        // within 20 of the top. With bottom 330, storey 118, windowH 70 and top 60 the rows start
        // at y 236 and 118; the next, at 0, is refused. A positive firstFromBottom lifts the
        // lowest row to leave room for a ground floor.
        for (var wy = bottom - firstFromBottom - storey + (storey - windowH) / 2; wy > top + 20; wy -= storey)
            for (var i = 0; i < columns; i++)
                Window(c, start + i * (windowW + gap), wy, windowW, windowH, rng.NextDouble() < light.WindowsLit, rng, frame);
    }

    /// <summary>Courses of bricks drawn as faint mortar lines over a wall already painted.</summary>
    public static void Bricks(SKCanvas c, SKRect r, SKColor mortar, float brickW = 44, float brickH = 18)
    {
        // Bricks start half a brick left of the area and may run below it, so the clip trims them.
        // Restore must follow, or everything drawn later would be clipped too.
        c.Save();
        c.ClipRect(r);
        var row = 0;
        for (var y = r.Top; y < r.Bottom; y += brickH, row++)
        {
            Line(c, new SKPoint(r.Left, y), new SKPoint(r.Right, y), mortar, 1.5f);
            // Odd rows shift by half a brick, 22 pixels at the default width, so upright joints do
            // not line up from one course to the next.
            var offset = row % 2 == 0 ? 0 : brickW / 2;
            for (var x = r.Left - offset; x < r.Right; x += brickW)
                Line(c, new SKPoint(x, y), new SKPoint(x, y + brickH), mortar, 1.5f);
        }

        c.Restore();
    }

    /// <summary>A street lamp standing on the ground with its arm out to the right; lit, it throws a cone and a pool of light.</summary>
    public static void StreetLamp(SKCanvas c, float x, float groundY, float height, Light light, bool flipped = false)
    {
        var dir = flipped ? -1 : 1;
        var top = groundY - height;
        var head = new SKPoint(x + dir * 46, top + 16);
        // LampsOn works as a switch here: any value above 0 gives the same full light. The light
        // is painted before the post, so pole, arm and shade stand in front of it.
        if (light.LampsOn > 0)
        {
            using var cone = new SKPath();
            cone.MoveTo(head.X - 12, head.Y + 8);
            cone.LineTo(head.X + 12, head.Y + 8);
            cone.LineTo(head.X + 110, groundY);
            cone.LineTo(head.X - 110, groundY);
            cone.Close();
            using var conePaint = Vertical(LampLight.WithAlpha(70), LampLight.WithAlpha(8), head.Y, groundY);
            c.DrawPath(cone, conePaint);
            using var pool = Glow(LampLight.WithAlpha(70), head.X, groundY + 20, 150);
            // The glow has a radius of 150, but the oval is only 40 high from its centre, which
            // flattens the light into a pool lying on the ground.
            c.DrawOval(head.X, groundY + 20, 150, 40, pool);
            GlowSpot(c, LampLight.WithAlpha(120), head.X, head.Y + 6, 70);
        }

        var pole = Hex("#1E2138");
        Line(c, new SKPoint(x, groundY), new SKPoint(x, top + 10), pole, 8);
        Rect(c, x - 10, groundY - 26, 20, 26, pole, 3);
        using (var arm = Stroke(pole, 6))
        using (var path = new SKPath())
        {
            // The arm starts 4 pixels below the pole's upper end so the two overlap, bends round
            // the corner and stops at top + 6. That is the upper edge of the shade, because head.Y
            // - 10 = top + 16 - 10.
            path.MoveTo(x, top + 14);
            path.QuadTo(x, top - 4, x + dir * 26, top);
            path.LineTo(head.X, top + 6);
            c.DrawPath(path, arm);
        }

        Polygon(c, pole, new SKPoint(head.X - 16, head.Y + 2), new SKPoint(head.X + 16, head.Y + 2), new SKPoint(head.X + 8, head.Y - 10), new SKPoint(head.X - 8, head.Y - 10));
        Oval(c, head.X, head.Y + 5, 12, 5, light.LampsOn > 0 ? Hex("#FFF1C8") : Hex("#5A5A6E"));
    }

    /// <summary>A courtyard tree: a dark trunk with forked branches and a crown of overlapping leaf clumps.</summary>
    public static void Tree(SKCanvas c, float x, float groundY, float height, int seed)
    {
        var rng = new Random(seed);
        var bark = Hex("#2B2030");
        // Trunk and crown scale with height, but branch offsets and trunk widths are fixed pixels,
        // so a much smaller or larger tree changes its proportions.
        var crownY = groundY - height * 0.66f;
        using (var trunk = new SKPath())
        {
            trunk.MoveTo(x - 22, groundY + 4);
            trunk.CubicTo(x - 12, groundY - height * 0.25f, x - 16, groundY - height * 0.4f, x - 8, crownY + 30);
            trunk.LineTo(x + 10, crownY + 30);
            trunk.CubicTo(x + 14, groundY - height * 0.4f, x + 12, groundY - height * 0.25f, x + 24, groundY + 4);
            trunk.Close();
            using var p = Vertical(Hex("#3A2C3E"), bark, crownY, groundY);
            c.DrawPath(trunk, p);
        }

        Line(c, new SKPoint(x - 4, crownY + 40), new SKPoint(x - 90, crownY - 30), bark, 12);
        Line(c, new SKPoint(x + 2, crownY + 30), new SKPoint(x + 80, crownY - 50), bark, 10);
        Line(c, new SKPoint(x, crownY + 20), new SKPoint(x + 10, crownY - 110), bark, 9);

        SKColor[] leaves = [Hex("#1F3A4A"), Hex("#24435A"), Hex("#2E3E66"), Hex("#29506A")];
        for (var i = 0; i < 26; i++)
        {
            var a = (float)rng.NextDouble() * MathF.Tau;
            // The square root spreads the clumps evenly over the oval; a plain random distance
            // would crowd them in the middle. A quarter of them fall within half the radius, since
            // the root of 0.25 is 0.5.
            var d = (float)Math.Sqrt(rng.NextDouble());
            var cx = x + MathF.Cos(a) * height * 0.36f * d;
            var cy = crownY - height * 0.12f + MathF.Sin(a) * height * 0.22f * d;
            var r = height * (0.09f + (float)rng.NextDouble() * 0.07f);
            Circle(c, cx, cy, r, leaves[rng.Next(leaves.Length)]);
        }

        // Moonlight on the upper left of the crown.
        for (var i = 0; i < 9; i++)
        {
            var cx = x - height * 0.2f + (float)rng.NextDouble() * height * 0.3f;
            var cy = crownY - height * 0.28f + (float)rng.NextDouble() * height * 0.12f;
            Circle(c, cx, cy, height * 0.05f, Hex("#4A6A8E").WithAlpha(150));
        }
    }

    /// <summary>A small parked car, side on, wheels on <paramref name="groundY"/>, nose to the right.</summary>
    public static void Car(SKCanvas c, float x, float groundY, SKColor body, float length = 330)
    {
        // The body's height follows its length: 330 gives 99. It stands 14 above the ground to
        // leave room for the wheels, which keep a fixed radius of 17 whatever the length.
        var h = length * 0.3f;
        var bottom = groundY - 14;
        using (var shadow = Glow(Hex("#000000").WithAlpha(110), x + length / 2, groundY, length * 0.5f))
            c.DrawOval(x + length / 2, groundY, length * 0.5f, 12, shadow);
        using (var shape = new SKPath())
        {
            shape.MoveTo(x + 6, bottom);
            shape.LineTo(x, bottom - h * 0.35f);
            shape.QuadTo(x + 4, bottom - h * 0.55f, x + length * 0.18f, bottom - h * 0.58f);
            shape.LineTo(x + length * 0.3f, bottom - h);
            shape.LineTo(x + length * 0.68f, bottom - h);
            shape.LineTo(x + length * 0.82f, bottom - h * 0.58f);
            shape.QuadTo(x + length, bottom - h * 0.52f, x + length, bottom - h * 0.25f);
            shape.LineTo(x + length - 4, bottom);
            shape.Close();
            using var p = Vertical(Humanoid.Darker(body, 1.15f), Humanoid.Darker(body, 0.6f), bottom - h, bottom);
            c.DrawPath(shape, p);
        }

        var glass = Hex("#1B2245");
        Polygon(c, glass, new SKPoint(x + length * 0.22f, bottom - h * 0.56f), new SKPoint(x + length * 0.32f, bottom - h * 0.92f),
            new SKPoint(x + length * 0.48f, bottom - h * 0.92f), new SKPoint(x + length * 0.48f, bottom - h * 0.56f));
        Polygon(c, glass, new SKPoint(x + length * 0.51f, bottom - h * 0.56f), new SKPoint(x + length * 0.51f, bottom - h * 0.92f),
            new SKPoint(x + length * 0.66f, bottom - h * 0.92f), new SKPoint(x + length * 0.78f, bottom - h * 0.56f));
        Line(c, new SKPoint(x + length * 0.34f, bottom - h * 0.88f), new SKPoint(x + length * 0.4f, bottom - h * 0.6f), Hex("#FFFFFF").WithAlpha(30), 6);
        Line(c, new SKPoint(x + 10, bottom - h * 0.3f), new SKPoint(x + length - 10, bottom - h * 0.3f), Humanoid.Darker(body, 0.7f), 2);
        Rect(c, x + length - 14, bottom - h * 0.42f, 12, 8, Hex("#FFF0C0"), 3);
        Rect(c, x + 2, bottom - h * 0.42f, 10, 8, Hex("#B02A36"), 3);
        // Wheels go on after the body because their upper parts overlap its lower edge.
        Wheel(c, x + length * 0.2f, groundY - 16, 17);
        Wheel(c, x + length * 0.8f, groundY - 16, 17);
    }

    public static void Wheel(SKCanvas c, float x, float y, float r, float spin = 0)
    {
        Circle(c, x, y, r, Hex("#111219"));
        Circle(c, x, y, r * 0.55f, Hex("#7C8296"));
        Circle(c, x, y, r * 0.2f, Hex("#3A3E50"));
        for (var k = 0; k < 3; k++)
        {
            // Spokes stand a third of a turn apart. Spin is in radians and turns all three
            // together; at 0 the first points right.
            var a = spin + k * MathF.Tau / 3;
            Line(c, new SKPoint(x, y), new SKPoint(x + MathF.Cos(a) * r * 0.5f, y + MathF.Sin(a) * r * 0.5f), Hex("#3A3E50"), 2);
        }
    }

    /// <summary>An iron ladder: two rails <paramref name="half"/> each side of <paramref name="x"/>, rungs every <paramref name="step"/> from <paramref name="firstRung"/>.</summary>
    public static void Ladder(SKCanvas c, float x, float half, float top, float bottom, float firstRung, float step, SKColor rail, SKColor rung)
    {
        Line(c, new SKPoint(x - half, top), new SKPoint(x - half, bottom), rail, 8);
        Line(c, new SKPoint(x + half, top), new SKPoint(x + half, bottom), rail, 8);
        // The step must be above 0 or the loop would not end. Rungs stop more than 4 short of the
        // rails' lower end.
        for (var y = firstRung; y < bottom - 4; y += step)
            Line(c, new SKPoint(x - half, y), new SKPoint(x + half, y), rung, 6);
    }

    /// <summary>The ground band under the floor line: a kerb edge, then paving that darkens towards the viewer.</summary>
    public static void Pavement(SKCanvas c, float x0, float x1, SKColor top, SKColor bottom, float slab = 90)
    {
        using (var ground = Vertical(top, bottom, Rooms.Floor, Rooms.Height))
            c.DrawRect(x0, Rooms.Floor, x1 - x0, Rooms.Height - Rooms.Floor, ground);
        Rect(c, x0, Rooms.Floor - 2, x1 - x0, 8, Humanoid.Darker(top, 1.25f));
        Line(c, new SKPoint(x0, Rooms.Floor + 6), new SKPoint(x1, Rooms.Floor + 6), Humanoid.Darker(top, 0.7f), 2);
        // The first joint lies half a slab in, at 55 for a slab of 110. Each one leans 14 pixels
        // left on its way down, which gives the paving some depth.
        for (var x = x0 + slab / 2; x < x1; x += slab)
            Line(c, new SKPoint(x, Rooms.Floor + 8), new SKPoint(x - 14, Rooms.Height), Humanoid.Darker(top, 0.8f).WithAlpha(160), 2);
    }
}
