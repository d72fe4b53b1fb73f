/*
 * Paints two night backdrops, a rooftop and the alley below it, and registers both with Output
 * through Paint. Roof and Alley work back to front on one canvas: sky first, then distant or back
 * walls, then objects, so a later call covers an earlier one and moving a call changes what is
 * hidden. Heights hang off Rooms.Floor, and roof props take a base line called top, which is the
 * upper edge of the low back wall. Scattered detail comes from fixed random seeds, so a repeated
 * run gives the same picture.
 */
using SkiaSharp;
using static Duskwalk.ArtGen.Paint;

namespace Duskwalk.ArtGen;

/// <summary>
/// Roof_D, 30 units of rooftops with a gap to jump between two of them, and the back alley under the gap where a
/// short jump ends.
/// </summary>
internal static class Rooftops
{
    /// <summary>
    /// At 100 pixels to a world unit, 3000 gives the 30 units of roof and 1800 gives 18 units of
    /// alley.
    /// </summary>
    public const int RoofWidth = 3000, AlleyWidth = 1800;

    /// <summary>Roof pixels: where the fire escape comes up, the gap's two edges, the stair hut's door onward.</summary>
    public const float ArrivalX = 150, GapLeft = 1640, GapRight = 1900, HutDoorX = 2790;

    /// <summary>Alley pixels: the ladder back up, the puddle, the bins.</summary>
    public const float AlleyLadderX = 1430, PuddleX = 820, BinsX = 300;

    /// <summary>
    /// Height of the back wall above the floor line. Roof derives top from it: 560 - 40 = 520,
    /// which is where chimneys, aerials and the tank stand, a little behind the walking line.
    /// </summary>
    private const float Parapet = 40;

    public static void Paint(Output o)
    {
        o.Draw("rooms/roof", RoofWidth, Rooms.Height, coverage: Coverage.Solid, paint: Roof);
        o.Draw("rooms/alley", AlleyWidth, Rooms.Height, coverage: Coverage.Solid, paint: Alley);
    }

    /// <summary>
    /// The order is sky, far city, haze, the two roofs, the gap between them, then the props that
    /// stand on the roofs.
    /// </summary>
    private static void Roof(SKCanvas c)
    {
        var light = Light.Night;
        Scenery.Sky(c, RoofWidth, 470, light, seed: 41, moonX: 900);
        // The city spreads out below the roofs: far rows of towers and a haze of light over the streets.
        Scenery.Skyline(c, 0, RoofWidth, 430, 60, 230, Hex("#1D1A46"), light, seed: 42);
        // Sits between the two skylines so that the nearer row, drawn next, can overlap its foot.
        // At scale 0.55 it rises 520 * 0.55 = 286 pixels, from 430 up to 144. With lit false the
        // beacon's glow is left out, but the red mast light is still drawn.
        RadioTower.Distant(c, 2060, 430, 0.55f, lit: false);
        Scenery.Skyline(c, 0, RoofWidth, 520, 30, 120, Hex("#17153A"), light, seed: 43);
        // Fades from clear at 380 to faint at the floor line. It tints the city and the tower but
        // not the roofs, which are painted over it afterwards.
        using (var haze = Vertical(Scenery.WarmLight.WithAlpha(0), Scenery.WarmLight.WithAlpha(40), 380, Rooms.Floor))
            c.DrawRect(0, 380, RoofWidth, Rooms.Floor - 380, haze);

        var tar = Hex("#2E2C48");
        var top = Rooms.Floor - Parapet;
        // Roof A spans -10 to 1640 and roof B 1900 to 3010. The outer ends overrun the picture by
        // 10 pixels so their edges fall out of sight, and the 260 pixels between the roofs are
        // left for Gap.
        foreach (var (x0, x1) in new[] { (-10f, GapLeft), (GapRight, RoofWidth + 10f) })
        {
            // The low wall along the back of each roof, then the roof deck under the feet.
            using (var wall = Vertical(Hex("#4A4470"), Hex("#37325A"), top, Rooms.Floor))
                c.DrawRect(x0, top, x1 - x0, Parapet, wall);
            Rect(c, x0, top - 8, x1 - x0, 10, Hex("#5E5886"));
            Scenery.Bricks(c, new SKRect(x0, top + 2, x1, Rooms.Floor), Hex("#000000").WithAlpha(35), 40, 14);
            using (var deck = Vertical(Hex("#3C3A58"), Hex("#1A1930"), Rooms.Floor, Rooms.Height))
                c.DrawRect(x0, Rooms.Floor, x1 - x0, Rooms.Height - Rooms.Floor, deck);
            // The seed follows the roof's left edge, 40 for roof A and 1950 for roof B, so the two
            // get different gravel that stays the same on every run.
            var rng = new Random((int)x0 + 50);
            // About one pebble per 60 pixels of roof: 1650 / 60 = 27.5 gives 28 on roof A, and
            // 1110 / 60 = 18.5 gives 19 on roof B. Position and size use up random numbers in
            // argument order, so reordering them reshuffles the gravel.
            for (var i = 0; i < (x1 - x0) / 60; i++)
                Circle(c, x0 + (float)rng.NextDouble() * (x1 - x0), Rooms.Floor + 10 + (float)rng.NextDouble() * 70, 1.5f + (float)rng.NextDouble() * 2, Hex("#55537A").WithAlpha(150));
        }

        // Has to follow the roofs, because its edge strips overlap 14 pixels of roof on either
        // side and would otherwise be painted over.
        Gap(c, top);

        // Roof A: the top of the fire escape, a chimney, an aerial, a water tank, a skylight.
        FireEscapeTop(c, ArrivalX, top);
        Chimney(c, 520, top, 70, 150);
        Aerial(c, 760, top, 210);
        WaterTank(c, 1130, top);
        Skylight(c, 1420, top);
        // Roof B: vents, a chimney pair, an aerial, the stair hut with its door onward.
        Vent(c, 2160, top);
        Chimney(c, 2300, top, 60, 120);
        Chimney(c, 2380, top, 50, 170);
        Aerial(c, 2560, top, 260);
        // Takes the door's centre, not the hut's left edge, so the drawn door stays on HutDoorX.
        StairHut(c, HutDoorX, top);
        WashingLine(c, 230, 420, top);
    }

    /// <summary>The drop between the two roofs: the deck and the back wall stop short, and the eye falls down between two brick sides into the dark.</summary>
    private static void Gap(SKCanvas c, float top)
    {
        // Starts 10 pixels above the wall line and runs to the picture's bottom, 640 - 520 + 10 =
        // 130 pixels, hiding the skyline there. Above it the city still shows between the roofs.
        using (var drop = Vertical(Hex("#0E0C1E"), Hex("#020208"), top - 10, Rooms.Height))
            c.DrawRect(GapLeft, top - 10, GapRight - GapLeft, Rooms.Height - top + 10, drop);
        // The side walls of the two buildings going down, lit from above, falling away.
        Polygon(c, Hex("#2A2444"), new SKPoint(GapLeft, top - 8), new SKPoint(GapLeft + 34, top + 30), new SKPoint(GapLeft + 34, Rooms.Height), new SKPoint(GapLeft, Rooms.Height));
        // Narrower than the left side, 26 pixels against 34, and darker, so the two walls do not
        // mirror each other.
        Polygon(c, Hex("#1E1A36"), new SKPoint(GapRight, top - 8), new SKPoint(GapRight - 26, top + 30), new SKPoint(GapRight - 26, Rooms.Height), new SKPoint(GapRight, Rooms.Height));
        // Begins at top + 30, where the left wall's slanted upper edge ends, so no brick lines
        // spill outside the polygon.
        Scenery.Bricks(c, new SKRect(GapLeft, top + 30, GapLeft + 34, Rooms.Height), Hex("#000000").WithAlpha(60), 17, 12);
        // A faint lamp far below in the alley, and the copings' lit edges.
        GlowSpot(c, Scenery.LampLight.WithAlpha(60), (GapLeft + GapRight) / 2, Rooms.Height + 10, 90);
        // The coping is built in two pairs of strips: this pair runs down the deck from the floor
        // line, and the next pair caps the ends of the back wall. They overlap by 2 pixels at the
        // floor line so no seam shows.
        Rect(c, GapLeft - 14, Rooms.Floor - 2, 16, Rooms.Height - Rooms.Floor + 2, Hex("#5E5886"));
        Rect(c, GapRight - 2, Rooms.Floor - 2, 16, Rooms.Height - Rooms.Floor + 2, Hex("#4E4876"));
        Rect(c, GapLeft - 14, top - 10, 16, Parapet + 10, Hex("#5E5886"));
        Rect(c, GapRight - 2, top - 10, 16, Parapet + 10, Hex("#4E4876"));
        // Broken tiles at the near lip: where a roof ends without warning.
        Polygon(c, Hex("#6A6490"), new SKPoint(GapLeft - 60, Rooms.Floor + 20), new SKPoint(GapLeft - 30, Rooms.Floor + 14), new SKPoint(GapLeft - 24, Rooms.Floor + 26), new SKPoint(GapLeft - 56, Rooms.Floor + 30));
        Polygon(c, Hex("#6A6490"), new SKPoint(GapLeft - 110, Rooms.Floor + 48), new SKPoint(GapLeft - 86, Rooms.Floor + 42), new SKPoint(GapLeft - 80, Rooms.Floor + 56));
    }

    private static void FireEscapeTop(SKCanvas c, float x, float top)
    {
        var iron = Hex("#2A2840");
        // Both handrails start 4 pixels below the picture, hiding the stroke ends, and both hook
        // over to the right, so the pair is not symmetrical.
        foreach (var side in new[] { -30f, 30f })
        {
            using var rail = Stroke(iron, 7);
            using var path = new SKPath();
            path.MoveTo(x + side, Rooms.Height + 4);
            path.LineTo(x + side, top - 50);
            path.QuadTo(x + side, top - 80, x + side + 26, top - 74);
            c.DrawPath(path, rail);
        }

        for (var y = top - 30; y < Rooms.Height; y += 36)
            Line(c, new SKPoint(x - 30, y), new SKPoint(x + 30, y), Hex("#3A3858"), 5);
    }

    /// <summary>
    /// Here x is the centre and top the base, with h measured upward. The smoke climbs another 170
    /// pixels above the brickwork, so with top at 520 a chimney taller than 350 would push it out
    /// of the picture.
    /// </summary>
    private static void Chimney(SKCanvas c, float x, float top, float w, float h)
    {
        using (var brick = Vertical(Hex("#6A3E4A"), Hex("#43283A"), top - h, top))
            c.DrawRect(x - w / 2, top - h, w, h, brick);
        Scenery.Bricks(c, new SKRect(x - w / 2, top - h, x + w / 2, top), Hex("#000000").WithAlpha(45), 22, 12);
        Rect(c, x - w / 2 - 8, top - h - 14, w + 16, 16, Hex("#3A2230"), 2);
        Rect(c, x - 10, top - h - 34, 20, 22, Hex("#2A1A24"), 2);
        // A thin curl of smoke.
        using var smoke = Stroke(Hex("#B8B0D8").WithAlpha(40), 10);
        using var path = new SKPath();
        path.MoveTo(x, top - h - 34);
        path.CubicTo(x - 30, top - h - 80, x + 40, top - h - 110, x + 10, top - h - 170);
        c.DrawPath(path, smoke);
    }

    private static void Aerial(SKCanvas c, float x, float top, float h)
    {
        var metal = Hex("#4A4670");
        Line(c, new SKPoint(x, top), new SKPoint(x, top - h), metal, 5);
        // Four crossbars, shortening downward: half-widths 56, 46, 36 and 26. The lowest lies 16 +
        // 3 * 22 = 82 pixels below the tip, so h must be more than that to keep it above the base.
        for (var k = 0; k < 4; k++)
        {
            var y = top - h + 16 + k * 22;
            var half = 56 - k * 10;
            Line(c, new SKPoint(x - half, y), new SKPoint(x + half, y), metal, 3);
        }

        Line(c, new SKPoint(x, top - h * 0.6f), new SKPoint(x - 60, top), metal, 1.5f);
        Line(c, new SKPoint(x, top - h * 0.6f), new SKPoint(x + 70, top), metal, 1.5f);
    }

    private static void WaterTank(SKCanvas c, float x, float top)
    {
        var wood = Hex("#4A3A50");
        // The legs lean inward: outer feet at 60 from the centre meet the tank at 60 * 0.8 = 48,
        // well under its half-width of 76.
        foreach (var dx in new[] { -60f, -20f, 20f, 60f })
            Line(c, new SKPoint(x + dx, top), new SKPoint(x + dx * 0.8f, top - 90), Hex("#221E36"), 6);
        Line(c, new SKPoint(x - 60, top - 40), new SKPoint(x + 60, top - 60), Hex("#221E36"), 3);
        using (var body = Vertical(wood, Humanoid.Darker(wood, 0.7f), top - 240, top - 90))
            c.DrawRect(x - 76, top - 240, 152, 150, body);
        // Hoops every 40 pixels, four in all. The loop stops short of the tank's lower edge.
        for (var y = top - 220; y < top - 90; y += 40)
            Line(c, new SKPoint(x - 78, y), new SKPoint(x + 78, y), Hex("#2A2236"), 4);
        Polygon(c, Hex("#3A2E44"), new SKPoint(x - 86, top - 240), new SKPoint(x, top - 290), new SKPoint(x + 86, top - 240));
    }

    private static void Skylight(SKCanvas c, float x, float top)
    {
        Polygon(c, Hex("#2A2846"), new SKPoint(x - 70, top), new SKPoint(x - 54, top - 56), new SKPoint(x + 54, top - 56), new SKPoint(x + 70, top));
        // The lit pane is inset within the dark frame, so the frame shows as a border. The glazing
        // bar and then the glow go over it.
        Polygon(c, Hex("#FFD58A").WithAlpha(190), new SKPoint(x - 58, top - 4), new SKPoint(x - 46, top - 50), new SKPoint(x + 46, top - 50), new SKPoint(x + 58, top - 4));
        Line(c, new SKPoint(x, top - 52), new SKPoint(x, top - 2), Hex("#2A2846"), 4);
        GlowSpot(c, Scenery.WarmLight.WithAlpha(60), x, top - 40, 150);
    }

    private static void Vent(SKCanvas c, float x, float top)
    {
        Rect(c, x - 50, top - 70, 100, 70, Hex("#4E5470"), 4);
        for (var y = top - 60; y < top - 8; y += 10)
            Line(c, new SKPoint(x - 40, y), new SKPoint(x + 40, y), Hex("#2E3246"), 3);
        Rect(c, x - 12, top - 120, 24, 50, Hex("#4E5470"), 3);
        Rect(c, x - 20, top - 128, 40, 10, Hex("#3A3E56"), 3);
    }

    private static void StairHut(SKCanvas c, float doorX, float top)
    {
        var wall = Hex("#463E6A");
        // Unlike the other roof props this reaches down to Rooms.Floor, covering the back wall, so
        // that the door meets the line people walk on.
        using (var body = Vertical(wall, Humanoid.Darker(wall, 0.7f), top - 250, Rooms.Floor))
            c.DrawRect(doorX - 150, top - 250, 300, Rooms.Floor - top + 250, body);
        Rect(c, doorX - 164, top - 264, 328, 18, Humanoid.Darker(wall, 0.6f), 2);
        Rect(c, doorX - 55, Rooms.Floor - 230, 110, 230, Hex("#2A2440"), 3);
        Rect(c, doorX - 45, Rooms.Floor - 220, 90, 220, Hex("#3A4460"), 2);
        Circle(c, doorX + 30, Rooms.Floor - 110, 5, Hex("#C8B88A"));
        // The glow comes before the bulb, which keeps the bulb crisp on top of it.
        GlowSpot(c, Hex("#FFD58A").WithAlpha(90), doorX, Rooms.Floor - 250, 110);
        Circle(c, doorX, Rooms.Floor - 248, 7, Hex("#FFF1C8"));
    }

    private static void WashingLine(SKCanvas c, float x0, float x1, float top)
    {
        var y = top - 150;
        Line(c, new SKPoint(x0, top), new SKPoint(x0, y - 10), Hex("#262440"), 4);
        Line(c, new SKPoint(x1, top), new SKPoint(x1, y - 10), Hex("#262440"), 4);
        using (var line = Stroke(Hex("#8A88A8").WithAlpha(150), 1.5f))
        using (var sag = new SKPath())
        {
            // The control point is 24 pixels down, but a quadratic curve reaches half of that, so
            // the line dips 12 pixels in the middle.
            sag.MoveTo(x0, y);
            sag.QuadTo((x0 + x1) / 2, y + 24, x1, y);
            c.DrawPath(sag, line);
        }

        (float X, float W, float H, string Color)[] washing = [(40, 40, 54, "#D8C8E8"), (100, 30, 40, "#C85A6A"), (148, 34, 60, "#6A8AC8")];
        foreach (var item in washing)
        {
            // How far along the line the item's left edge is, from 0 to 1. The control point is
            // midway between the posts, so this fraction is also the curve's own parameter.
            var t = item.X / (x1 - x0);
            // The curve's height at t, since 24 * 4 * 0.5 * t * (1 - t) equals the quadratic's 2 *
            // t * (1 - t) * 24, plus 4 pixels below the line. For X = 100, t is 0.526 and the dip
            // about 12, so the cloth hangs at y + 16. Changing the sag means changing 24 in both
            // places.
            var hang = y + 24 * 4 * t * (1 - t) * 0.5f + 4;
            Rect(c, x0 + item.X, hang, item.W, item.H, Hex(item.Color), 3);
        }
    }

    private static void Alley(SKCanvas c)
    {
        var light = Light.Night;
        // Looking up between the backs of two blocks: a strip of sky high overhead.
        Scenery.Sky(c, AlleyWidth, 120, light, seed: 51);
        var wall = Hex("#4A3448");
        // Covers the sky from 60 down, leaving a narrow strip at the top. The dark coping drawn
        // after the bricks hides the join.
        using (var back = Vertical(Humanoid.Darker(wall, 0.8f), Humanoid.Darker(wall, 0.55f), 60, Rooms.Floor))
            c.DrawRect(0, 60, AlleyWidth, Rooms.Floor - 60, back);
        Scenery.Bricks(c, new SKRect(0, 60, AlleyWidth, Rooms.Floor), Hex("#000000").WithAlpha(45));
        Rect(c, 0, 52, AlleyWidth, 12, Humanoid.Darker(wall, 0.5f));
        // One generator decides whether a window is lit and is then handed to Scenery.Window, so
        // adding or reordering windows can change the ones that follow.
        var rng = new Random(52);
        foreach (var wx in new[] { 140f, 560f, 1080f })
            Scenery.Window(c, wx, 150, 60, 76, rng.NextDouble() < 0.6, rng, Humanoid.Darker(wall, 0.45f));

        // A back door under a caged lamp, a drainpipe, the ladder up the wall, a steam vent.
        Rect(c, 620, Rooms.Floor - 240, 130, 240, Hex("#2A2034"), 3);
        Rect(c, 632, Rooms.Floor - 228, 106, 228, Hex("#4A4058"), 2);
        Rect(c, 710, Rooms.Floor - 120, 10, 20, Hex("#B8B0A0"), 2);
        // Centred on the door: 620 + 130 / 2 = 685. Glow, housing and bulb share that x and are
        // drawn in that order, so they must move together with the door.
        GlowSpot(c, Scenery.LampLight.WithAlpha(120), 685, Rooms.Floor - 270, 260);
        Rect(c, 670, Rooms.Floor - 282, 30, 12, Hex("#1A1824"), 3);
        Circle(c, 685, Rooms.Floor - 266, 8, Hex("#FFF1C8"));

        Line(c, new SKPoint(1000, 60), new SKPoint(1000, Rooms.Floor - 8), Hex("#2A2438"), 14);
        for (var y = 110f; y < Rooms.Floor; y += 100)
            Rect(c, 990, y, 20, 7, Hex("#1E1A2A"), 2);
        Line(c, new SKPoint(1000, Rooms.Floor - 10), new SKPoint(1024, Rooms.Floor), Hex("#2A2438"), 14);

        var iron = Hex("#3A3850");
        // Runs from the picture's top edge to 4 pixels past the floor line, so it appears to
        // continue up out of view. The bar below is centred on the same AlleyLadderX.
        Scenery.Ladder(c, AlleyLadderX, 31, 0, Rooms.Floor + 4, 24, 36, iron, Hex("#55537A"));
        Rect(c, AlleyLadderX - 90, 40, 180, 10, iron, 2);

        Rect(c, 1620, 300, 70, 50, Hex("#3A3E52"), 4);
        using (var steam = Stroke(Hex("#C8C0E0").WithAlpha(35), 18))
        using (var path = new SKPath())
        {
            // Starts at the middle of the vent's upper edge, 1620 + 70 / 2 = 1655, so the steam
            // has to be moved along with the vent.
            path.MoveTo(1655, 300);
            path.CubicTo(1620, 240, 1700, 200, 1660, 120);
            c.DrawPath(path, steam);
        }

        // Laid after the wall fittings but before the puddle, bins, crates and bags, which rest on
        // the ground and must not be covered by it.
        Scenery.Pavement(c, 0, AlleyWidth, Hex("#34304A"), Hex("#141226"), slab: 80);
        Puddle(c, PuddleX, Rooms.Floor + 40);
        Dumpster(c, BinsX, Hex("#2E5A4E"));
        // The lids are about 172 pixels wide, so a spacing of 190 leaves a gap of some 18 between
        // the two bins.
        Dumpster(c, BinsX + 190, Hex("#5A3A2E"));
        Rect(c, 1200, Rooms.Floor - 76, 90, 80, Hex("#7A5A3A"), 3);
        // The upper box ends at Floor - 72, 4 pixels inside the lower one, which begins at Floor -
        // 76, so no gap opens between them.
        Rect(c, 1216, Rooms.Floor - 120, 64, 48, Hex("#8A6A46"), 3);
        Line(c, new SKPoint(1200, Rooms.Floor - 60), new SKPoint(1290, Rooms.Floor - 60), Hex("#5A4028"), 2);
        Oval(c, 1560, Rooms.Floor + 4, 34, 20, Hex("#15141E"));
        Oval(c, 1596, Rooms.Floor + 8, 24, 16, Hex("#1C1A28"));
    }

    /// <summary>A puddle on the ground holding the lamp's reflection and a ripple.</summary>
    private static void Puddle(SKCanvas c, float x, float y)
    {
        Oval(c, x, y, 130, 16, Hex("#1A1E3A"));
        // Smaller than the dark oval beneath by 8 pixels at the sides and 4 above and below, which
        // leaves a rim round the water.
        using (var sky = Vertical(Hex("#3A3A70"), Hex("#22244A"), y - 16, y + 16))
            c.DrawOval(x, y, 122, 12, sky);
        // The reflection is set 100 pixels left of centre, at 720, towards the lamp at 685. That
        // offset is fixed, so moving the puddle past the lamp would put it on the wrong side.
        Oval(c, x - 100, y - 2, 10, 3, Hex("#FFE1A0").WithAlpha(200));
        Oval(c, x - 100, y + 3, 6, 2, Hex("#FFE1A0").WithAlpha(120));
        using var ripple = Stroke(Hex("#8A8AC8").WithAlpha(90), 1.5f);
        c.DrawOval(x + 30, y, 30, 5, ripple);
        c.DrawOval(x + 30, y, 16, 2.5f, ripple);
    }

    /// <summary>
    /// Here x is the centre, and the bin always stands on Rooms.Floor. The body narrows from 80 to
    /// 70 either side, and the lid is 6 pixels higher at the left, so it looks ill-fitting.
    /// </summary>
    private static void Dumpster(SKCanvas c, float x, SKColor color)
    {
        Polygon(c, color, new SKPoint(x - 80, Rooms.Floor - 110), new SKPoint(x + 80, Rooms.Floor - 110), new SKPoint(x + 70, Rooms.Floor - 4), new SKPoint(x - 70, Rooms.Floor - 4));
        Polygon(c, Humanoid.Darker(color, 0.7f), new SKPoint(x - 86, Rooms.Floor - 124), new SKPoint(x + 86, Rooms.Floor - 118), new SKPoint(x + 84, Rooms.Floor - 108), new SKPoint(x - 84, Rooms.Floor - 108));
        // The ribs lean in from 40 to 37 pixels off centre to follow the body's taper.
        for (var k = -1; k <= 1; k++)
            Line(c, new SKPoint(x + k * 40, Rooms.Floor - 100), new SKPoint(x + k * 37, Rooms.Floor - 14), Humanoid.Darker(color, 0.75f), 4);
        // Wheels go on last, over the body, and reach 6 pixels below the floor line, so the bin
        // sits on the pavement rather than at its edge.
        Circle(c, x - 56, Rooms.Floor - 2, 8, Hex("#111118"));
        Circle(c, x + 56, Rooms.Floor - 2, 8, Hex("#111118"));
    }
}
