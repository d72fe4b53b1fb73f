/*
 * Paints one long street scene and the separate pictures of the things placed in it: a drop
 * ladder, a hatch shut and open, and a police car with its two lights. Paint drives everything;
 * its strip callback works from back to front, from sky and skyline through the courtyard block,
 * the row of shops and the end wall to pavement, cars and lamps. One seeded Random runs through
 * the courtyard block, the buildings and the end wall, so adding, removing or reordering a draw
 * changes the picture from there on. Building hands its ground floor to ShopFront, which calls
 * Goods, Awning and Sign for open shops. The public constants fix where the arch, ladder and hatch
 * sit, and both the wall and the ladder prop are built from them.
 */
using SkiaSharp;
using static Duskwalk.ArtGen.Paint;

namespace Duskwalk.ArtGen;

/// <summary>
/// Zeze Zidev Street, ridden end to end on the scooter: 64 units painted as one picture and cut into four of 16
/// units (street_0 to street_3) that join without a seam. It starts at the courtyard's arch, runs past shops, lamps
/// and parked cars, and ends at a blind brick wall with a fire escape up to a hatch.
/// </summary>
internal static class Street
{
    /// <summary>
    /// The strip is 1600 * 4 = 6400 pixels wide, so with 16 units to a tile one unit is 100 pixels.
    /// </summary>
    public const int Tile = 1600, Tiles = 4, Width = Tile * Tiles;

    /// <summary>Picture pixels, from the street's left end: the arch Mika rides out of, the fire escape's ladder and the hatch.</summary>
    public const float ArchX = 280, LadderX = 6120, LadderTop = 262, HatchX = 6262;

    /// <summary>Where the radio tower shows far off over the low roofs, the way Mika must go.</summary>
    private const float TowerX = 4730;

    /// <summary>
    /// The order matters: Awning uses the number behind each name to pick its stripe colours, so
    /// moving or inserting a name recolours awnings.
    /// </summary>
    private enum Shop
    {
        Cafe,
        Pharmacy,
        Noodles,
        Laundry,
        Shutter,
        Flowers,
        Grocery,
    }

    public static void Paint(Output o)
    {
        o.DrawStrip("rooms/street", Tile, Tiles, Rooms.Height, c =>
        {
            var light = Light.Night;
            // Made inside the callback, so the sequence starts afresh whenever the callback runs
            // and the same street comes out again. Sky and Skyline have their own seeds, and
            // changing them leaves the houses as they are.
            var rng = new Random(71);
            Scenery.Sky(c, Width, 300, light, seed: 9, moonX: 2300);
            Scenery.Skyline(c, 0, Width, 260, 40, 150, Hex("#1B1942"), light, seed: 10);
            // Drawn after the skyline and before the houses, which hide what falls behind them.
            // TowerX is the middle of the 420 wide block at 4520 to 4940, whose top of 150 is the
            // lowest roof in the row, so a change to the widths before it shifts that gap away
            // from the tower.
            RadioTower.Distant(c, TowerX, 250, 0.4f, lit: false);

            CourtyardBlock(c, rng, light);
            (float Width, float Top, string Wall, Shop Shop)[] blocks =
            [
                (560, 60, "#4A3F70", Shop.Cafe), (620, -40, "#3E4470", Shop.Pharmacy), (520, 110, "#523C68", Shop.Noodles),
                (600, 20, "#3C3A66", Shop.Laundry), (480, 130, "#47406E", Shop.Shutter), (640, -30, "#40487A", Shop.Flowers),
                (540, 80, "#4E3A62", Shop.Grocery), (420, 150, "#3A3E68", Shop.Shutter), (560, 50, "#453C6C", Shop.Noodles),
            ];
            // The courtyard block ends at 560 and the nine widths add up to 4940, so the shops end
            // at 5500 and leave 900 pixels for the end wall. Ladder and hatch have fixed positions
            // in that stretch, so the widths must not push the wall past them.
            var x = 560f;
            foreach (var b in blocks)
            {
                Building(c, x, b.Width, b.Top, Hex(b.Wall), b.Shop, light, rng);
                x += b.Width;
            }

            EndWall(c, x, Width, light, rng);

            // The pavement comes after the walls so that it covers whatever reaches below the
            // floor line, and before cars and lamps so that their shadows and pools of light lie
            // on it.
            Scenery.Pavement(c, 0, Width, Hex("#3A3852"), Hex("#17162A"), slab: 110);
            // Dashes down the middle of the road the scooter runs along.
            for (var dx = 40f; dx < Width; dx += 160)
                Rect(c, dx, Rooms.Floor + 46, 70, 5, Hex("#D8D2B8").WithAlpha(70), 2);

            foreach (var (carX, color) in new[] { (1180f, "#2E6A78"), (2350f, "#7A2E3E"), (3560f, "#2E3A6E"), (4620f, "#A8843A"), (5420f, "#4A5A4A") })
                Scenery.Car(c, carX, Rooms.Floor + 10, Hex(color));
            // Lamps stand at 420, 1240 and so on to 5340; the next, 6160, is past the limit of
            // 6000, which keeps the fire escape clear. Coming after the cars, the lamp at 1240
            // stands in front of the car that starts at 1180.
            for (var lx = 420f; lx < Width - 400; lx += 820)
                Scenery.StreetLamp(c, lx, Rooms.Floor + 8, 340, light);
        });

        // The height must match the one FireEscapeLadder works out for itself, the distance from
        // landing to floor plus 10, or the ladder would be cut off or end short.
        o.Draw("props/fire_escape_ladder", 90, (int)(Rooms.Floor - LadderTop) + 10, FireEscapeLadder);
        // Both hatch pictures share one size and the same frame, so one can replace the other
        // without a jump.
        o.Draw("props/hatch_closed", 110, 150, c => Hatch(c, open: false));
        o.Draw("props/hatch_open", 110, 150, c => Hatch(c, open: true));
        // The police car and its two lights share one 440 x 270 frame, so the lights go on the car's own spot.
        const float ground = 250, length = 420, lightY = ground - 14 - length * 0.3f - 5;
        // For this car lightY is 250 - 14 - 126 - 5 = 105, which is 5 above a roof worked out with
        // the same 14 and 0.3 as Scenery.Car.
        o.Draw("props/police_car", 440, 270, c => Vehicles.PoliceCar(c, 10, ground, length));
        // Red sits at x 186.4 and blue at 236.8. The 0.42 and 0.54 are shares of the car's length,
        // added to the 10 pixels by which the car is set in.
        o.Draw("props/police_light_red", 440, 270, c => Beacon(c, 10 + length * 0.42f, lightY, Hex("#FF3A4A")));
        o.Draw("props/police_light_blue", 440, 270, c => Beacon(c, 10 + length * 0.54f, lightY, Hex("#3A7AFF")));
    }

    /// <summary>The far end of the courtyard's block: the same arch, seen from the street, its gate standing open.</summary>
    private static void CourtyardBlock(SKCanvas c, Random rng, Light light)
    {
        // Starting at -10 puts the house's left edge outside the picture, and 570 of width brings
        // the right edge to 560, where the first shop begins. The 340 lifts the lowest row of
        // windows to leave space for the arch.
        Scenery.Facade(c, -10, 570, 40, Rooms.Floor, Hex("#453F72"), light, rng, storey: 120, gap: 50, firstFromBottom: 340);
        const float left = ArchX - 130, right = ArchX + 130, top = 262;
        // The opening is 260 wide with a corner radius of 130, so its top is a half circle. The
        // lower corners come out rounded as well, and the rectangle that follows squares them,
        // from where the curve ends down to the same Floor + 4.
        using (var yard = Vertical(Hex("#141228"), Hex("#221E3A"), top, Rooms.Floor))
            c.DrawRoundRect(new SKRect(left, top, right, Rooms.Floor + 4), 130, 130, yard);
        Rect(c, left, top + 130, right - left, Rooms.Floor - top - 126, Hex("#221E3A"));
        Circle(c, ArchX - 40, top + 150, 60, Hex("#182A38"));
        Circle(c, ArchX + 10, top + 120, 50, Hex("#1C3040"));
        using (var rim = Stroke(Hex("#6A6290"), 18))
        {
            // Flat ends stop the rim exactly at the floor line; round or square ones would stick
            // out 9 pixels below it.
            rim.StrokeCap = SKStrokeCap.Butt;
            using var path = new SKPath();
            // The path runs 9 pixels outside the opening, half the stroke's width, so the rim's
            // inner edge meets the opening's edge.
            path.MoveTo(left - 9, Rooms.Floor);
            path.LineTo(left - 9, top + 130);
            // The box is a 278 pixel square centred at top + 130, so a sweep of 180 degrees from
            // its left side passes over the top and meets the right leg. Passing false joins the
            // arc to the first leg instead of starting a new line.
            path.ArcTo(new SKRect(left - 9, top - 9, right + 9, top + 269), 180, 180, false);
            path.LineTo(right + 9, Rooms.Floor);
            c.DrawPath(path, rim);
        }

        // The gate's leaves swung back against the arch's sides.
        foreach (var (hinge, free) in new[] { (left + 4, left + 36), (right - 4, right - 36) })
        {
            // The upper rail drops 20 and the lower one rises 10 towards the free end, so each
            // leaf shrinks as if it swung back into the yard, and only 32 pixels of its width
            // show.
            Line(c, new SKPoint(hinge, top + 160), new SKPoint(free, top + 180), Hex("#15141F"), 6);
            Line(c, new SKPoint(hinge, Rooms.Floor - 2), new SKPoint(free, Rooms.Floor - 12), Hex("#15141F"), 6);
            for (var k = 0; k <= 3; k++)
            {
                // Four bars stand at thirds of the leaf, the first on the hinge and the last on
                // the free end, their ends following the slope of the rails.
                var bx = hinge + (free - hinge) * k / 3f;
                Line(c, new SKPoint(bx, top + 150 + 20 * k / 3f), new SKPoint(bx, Rooms.Floor - 4 - 8 * k / 3f), Hex("#15141F"), 4);
            }
        }
    }

    private static void Building(SKCanvas c, float x, float w, float top, SKColor wall, Shop shop, Light light, Random rng)
    {
        // Shop fronts begin at the same height whatever the roof does, so boards and awnings line
        // up along the street while the upper storeys vary.
        const float fascia = 330;
        Scenery.Facade(c, x, w, top, fascia, wall, light, rng, storey: 118, windowW: 52, windowH: 70, gap: 50);
        // Half the houses get bricks. A top above the picture counts as 0, and the 20 added keeps
        // the courses below the cornice of roofs that can be seen.
        if (rng.NextDouble() < 0.5)
            Scenery.Bricks(c, new SKRect(x, MathF.Max(top, 0) + 20, x + w, fascia), Hex("#000000").WithAlpha(22));
        Line(c, new SKPoint(x + 2, MathF.Max(0, top)), new SKPoint(x + 2, Rooms.Floor), Humanoid.Darker(wall, 0.6f), 4);
        ShopFront(c, x, w, fascia, wall, shop, light, rng);
    }

    /// <summary>The ground floor: a fascia with a lit sign, an awning, a glowing display window and a door; or a shutter pulled down.</summary>
    private static void ShopFront(SKCanvas c, float x, float w, float fascia, SKColor wall, Shop shop, Light light, Random rng)
    {
        var floor = Rooms.Floor;
        using (var face = Vertical(Humanoid.Darker(wall, 0.7f), Humanoid.Darker(wall, 0.5f), fascia, floor))
            c.DrawRect(x, fascia, w, floor - fascia, face);
        Rect(c, x, fascia, w, 46, Humanoid.Darker(wall, 0.45f));

        // The window starts 40 in and ends 30 before the door; the door is 80 wide and leaves 40
        // at the right. A 560 wide shop has its window from 40 to 410 and its door from 440 to
        // 520. Widths must stay well above 190, or no window is left.
        var windowLeft = x + 40;
        var windowRight = x + w - 150;
        var doorX = x + w - 120;
        // A closed shop stops here, so it has no goods, awning or sign and draws nothing from rng.
        // Its shutter looks the same in every light.
        if (shop == Shop.Shutter)
        {
            using (var steel = Vertical(Hex("#5A6078"), Hex("#3A3E52"), fascia + 60, floor))
                c.DrawRect(x + 30, fascia + 60, w - 60, floor - fascia - 60, steel);
            for (var y = fascia + 66; y < floor; y += 9)
                Line(c, new SKPoint(x + 30, y), new SKPoint(x + w - 30, y), Hex("#2A2E40"), 1.5f);
            using var spray = Stroke(Hex("#C8567A").WithAlpha(190), 7);
            using var tag = new SKPath();
            tag.MoveTo(x + 80, floor - 60);
            tag.CubicTo(x + 120, floor - 130, x + 160, floor - 20, x + 200, floor - 90);
            tag.CubicTo(x + 220, floor - 120, x + 250, floor - 50, x + 290, floor - 80);
            c.DrawPath(tag, spray);
            using var spray2 = Stroke(Hex("#5AC8C0").WithAlpha(160), 5);
            c.DrawCircle(x + 330, floor - 110, 22, spray2);
            return;
        }

        // One decision for the whole front, not a chance per window: Night's 0.42 lights the glass
        // and the door pane, and Dawn's 0.15 leaves them dark.
        var lit = light.WindowsLit > 0.3f;
        using (var glass = Vertical(lit ? Hex("#FFE3A8") : Hex("#3A4068"), lit ? Hex("#E08A48") : Hex("#2A2E50"), fascia + 70, floor - 24))
            c.DrawRect(windowLeft, fascia + 70, windowRight - windowLeft, floor - 24 - fascia - 70, glass);
        using (var spill = Glow(Scenery.WarmLight.WithAlpha(lit ? (byte)70 : (byte)0), (windowLeft + windowRight) / 2, floor + 20, (windowRight - windowLeft) * 0.7f))
            c.DrawOval((windowLeft + windowRight) / 2, floor + 20, (windowRight - windowLeft) * 0.7f, 40, spill);
        // Goods stand on the glass first, then the ledge covers their feet and the bar crosses in
        // front, so they appear to be inside.
        Goods(c, windowLeft, windowRight, floor - 24, shop);
        Rect(c, windowLeft - 6, floor - 26, windowRight - windowLeft + 12, 10, Humanoid.Darker(wall, 0.4f), 2);
        Line(c, new SKPoint((windowLeft + windowRight) / 2, fascia + 70), new SKPoint((windowLeft + windowRight) / 2, floor - 24), Humanoid.Darker(wall, 0.4f), 4);

        using (var door = Vertical(Hex("#2A2E48"), Hex("#1A1C30"), fascia + 64, floor))
            c.DrawRect(doorX, fascia + 64, 80, floor - fascia - 64, door);
        Rect(c, doorX + 10, fascia + 76, 60, 70, lit ? Hex("#F0B878").WithAlpha(200) : Hex("#3A4068"), 2);
        Rect(c, doorX + 62, floor - 100, 6, 20, Hex("#C8C0A0"), 2);

        // The awning hangs from the board's lower edge at 376 and its scallops reach 416, over the
        // window's top at 400, so it must come after the glass. The 36 high sign fits inside the
        // 46 high board.
        Awning(c, x + 24, w - 48, fascia + 46, shop, rng);
        Sign(c, x + w / 2, fascia + 22, shop, light);
    }

    private static void Awning(SKCanvas c, float x, float w, float y, Shop shop, Random rng)
    {
        SKColor[][] stripes = [[Hex("#B8425A"), Hex("#E8D8C8")], [Hex("#2E7A6A"), Hex("#D8E8D8")], [Hex("#C88A2E"), Hex("#3A2A1E")], [Hex("#3A5AA8"), Hex("#D8DCE8")]];
        // Each shop can get one of two neighbouring colour pairs, wrapping after the fourth:
        // Noodles is 2 and takes pair 2 or 3, Flowers is 5 and takes pair 1 or 2.
        var pair = stripes[((int)shop + rng.Next(2)) % stripes.Length];
        const float depth = 30;
        for (var sx = 0f; sx < w; sx += 30)
        {
            // The last stripe is cut to what is left. An awning 512 wide has 17 full stripes and
            // one of 2 pixels.
            var sw = MathF.Min(30, w - sx);
            Polygon(c, pair[(int)(sx / 30) % 2], new SKPoint(x + sx, y), new SKPoint(x + sx + sw, y), new SKPoint(x + sx + sw + 4, y + depth), new SKPoint(x + sx + 4, y + depth));
            using var scallop = Fill(pair[(int)(sx / 30) % 2]);
            // Angles run clockwise from the right, so 0 to 180 fills the lower half of the box.
            // That half hangs 10 pixels below the cloth in the stripe's own colour.
            c.DrawArc(new SKRect(x + sx + 4, y + depth - 10, x + sx + sw + 4, y + depth + 10), 0, 180, true, scallop);
        }

        Rect(c, x, y + depth + 10, w + 4, 3, Hex("#000000").WithAlpha(60));
    }

    /// <summary>A sign that says what the shop is by its picture alone, glowing like neon.</summary>
    private static void Sign(SKCanvas c, float x, float y, Shop shop, Light light)
    {
        var on = light.LampsOn > 0;
        var (color, back) = shop switch
        {
            Shop.Pharmacy => (Hex("#3ADB7A"), Hex("#0E2A1A")),
            Shop.Cafe => (Hex("#FFB070"), Hex("#2A1A12")),
            Shop.Noodles => (Hex("#FF5A6A"), Hex("#2A0E14")),
            Shop.Laundry => (Hex("#6AD0FF"), Hex("#0E1E2A")),
            Shop.Flowers => (Hex("#FF8AD0"), Hex("#2A0E22")),
            _ => (Hex("#FFE070"), Hex("#2A240E")),
        };
        // An unlit sign keeps its picture in a duller colour and loses its glow. This has to
        // happen before the stroke is made, since the stroke takes the colour as it then is.
        if (!on)
            color = Humanoid.Darker(color, 0.55f);
        Rect(c, x - 60, y - 18, 120, 36, back, 8);
        if (on)
            GlowSpot(c, color.WithAlpha(80), x, y, 90);

        using var stroke = Stroke(color, 4);
        switch (shop)
        {
            case Shop.Pharmacy:
                Rect(c, x - 5, y - 14, 10, 28, color, 2);
                Rect(c, x - 14, y - 5, 28, 10, color, 2);
                break;
            case Shop.Cafe:
                c.DrawRoundRect(new SKRect(x - 14, y - 8, x + 8, y + 12), 4, 4, stroke);
                // Starting at -90 and sweeping 180 draws the right half of the oval, which makes
                // the cup's handle.
                c.DrawArc(new SKRect(x + 4, y - 4, x + 16, y + 8), -90, 180, false, stroke);
                for (var k = 0; k < 2; k++)
                    c.DrawLine(x - 8 + k * 8, y - 16, x - 6 + k * 8, y - 12, stroke);
                break;
            case Shop.Noodles:
                c.DrawArc(new SKRect(x - 18, y - 14, x + 18, y + 14), 0, 180, true, stroke);
                c.DrawLine(x - 4, y - 2, x + 14, y - 16, stroke);
                c.DrawLine(x + 2, y - 2, x + 20, y - 14, stroke);
                break;
            case Shop.Laundry:
                c.DrawRoundRect(new SKRect(x - 15, y - 14, x + 15, y + 14), 3, 3, stroke);
                c.DrawCircle(x, y + 2, 8, stroke);
                break;
            case Shop.Flowers:
                for (var k = 0; k < 5; k++)
                {
                    var a = k * MathF.Tau / 5;
                    c.DrawCircle(x + MathF.Cos(a) * 8, y + MathF.Sin(a) * 8 - 2, 5, stroke);
                }

                break;
            // Grocery ends up here, as does any new kind of shop without a case of its own: a
            // round fruit with a stalk.
            default:
                c.DrawCircle(x, y + 2, 11, stroke);
                c.DrawLine(x, y - 9, x + 4, y - 15, stroke);
                break;
        }
    }

    /// <summary>What stands in the lit window, in silhouette: cups, jars, bowls, drums, buckets of flowers, shelves.</summary>
    private static void Goods(SKCanvas c, float left, float right, float sill, Shop shop)
    {
        var shade = Hex("#7A3C2A").WithAlpha(190);
        // Items stand 46 apart, from 24 inside the left edge until less than 20 is left at the
        // right.
        for (var x = left + 24; x < right - 20; x += 46)
        {
            switch (shop)
            {
                case Shop.Laundry:
                    Rect(c, x - 18, sill - 52, 40, 52, Hex("#E8ECF2").WithAlpha(220), 4);
                    Circle(c, x + 2, sill - 24, 12, Hex("#4A6A9A").WithAlpha(220));
                    // Washing machines are 40 wide, so the extra 10 spaces them 56 apart and keeps
                    // a gap between them.
                    x += 10;
                    break;
                case Shop.Flowers:
                    Rect(c, x - 10, sill - 24, 22, 24, shade, 3);
                    Circle(c, x - 4, sill - 36, 8, Hex("#E8507A").WithAlpha(220));
                    Circle(c, x + 6, sill - 40, 7, Hex("#F2C040").WithAlpha(220));
                    break;
                case Shop.Noodles:
                    // The bowl's round bottom dips 6 below the sill, where the ledge drawn
                    // afterwards hides it.
                    c.DrawArc(new SKRect(x - 14, sill - 22, x + 14, sill + 6), 0, 180, true, Fill(shade));
                    Line(c, new SKPoint(x - 8, sill - 60), new SKPoint(x - 8, sill - 34), shade, 3);
                    Circle(c, x - 8, sill - 64, 9, Hex("#D84A4A").WithAlpha(200));
                    break;
                default:
                    Rect(c, x - 10, sill - 30, 20, 30, shade, 3);
                    Rect(c, x - 6, sill - 36, 12, 6, shade, 2);
                    break;
            }
        }

        if (shop is Shop.Grocery or Shop.Pharmacy)
            Line(c, new SKPoint(left, sill - 60), new SKPoint(right, sill - 60), shade, 4);
    }

    /// <summary>The blind end of the street: a tall brick block, its fire escape climbing to a landing with a hatch.</summary>
    private static void EndWall(SKCanvas c, float x, float end, Light light, Random rng)
    {
        var wall = Hex("#5A3A4A");
        using (var body = Vertical(wall, Humanoid.Darker(wall, 0.6f), 0, Rooms.Floor))
            c.DrawRect(x, -10, end - x + 10, Rooms.Floor + 10, body);
        Scenery.Bricks(c, new SKRect(x, 0, end, Rooms.Floor), Hex("#000000").WithAlpha(40));
        Line(c, new SKPoint(x + 2, 0), new SKPoint(x + 2, Rooms.Floor), Humanoid.Darker(wall, 0.5f), 5);
        // Two rows are drawn, at y 60 and 210, since 360 is past the limit.
        for (var wy = 60f; wy < 220; wy += 150)
            for (var wx = x + 70; wx < end - 60; wx += 130)
                if (MathF.Abs(wx + 26 - LadderX) > 90 && MathF.Abs(wx + 26 - HatchX) > 110)
                    Scenery.Window(c, wx, wy, 52, 70, rng.NextDouble() < light.WindowsLit, rng, Humanoid.Darker(wall, 0.55f));
        // A dented bin and a bag of rubbish at the foot of the wall.
        Rect(c, x + 60, Rooms.Floor - 80, 56, 80, Hex("#2E4A3E"), 4);
        Rect(c, x + 56, Rooms.Floor - 88, 64, 12, Hex("#253E34"), 4);
        Oval(c, x + 140, Rooms.Floor - 18, 30, 22, Hex("#1A1A24"));

        // The fire escape: a landing with railings, stairs on up out of sight, and the rails of the drop ladder.
        var iron = Hex("#1C1A28");
        // The landing follows the constants: it runs from 6030 to 6372, wide enough for both
        // ladder and hatch, with its floor at y 262.
        const float landingY = LadderTop;
        var l0 = LadderX - 90;
        var l1 = HatchX + 110;
        Rect(c, l0, landingY - 4, l1 - l0, 10, iron, 2);
        Line(c, new SKPoint(l0, landingY - 70), new SKPoint(l1, landingY - 70), iron, 5);
        for (var px = l0; px <= l1; px += 22)
            Line(c, new SKPoint(px, landingY - 70), new SKPoint(px, landingY), iron, 3);
        for (var bx = l0 + 20; bx < l1; bx += 120)
            Line(c, new SKPoint(bx, landingY + 6), new SKPoint(bx - 40, landingY + 60), iron, 5);
        using (var stairs = Stroke(iron, 6))
        {
            c.DrawLine(l0 + 10, landingY - 4, l0 + 170, 20, stairs);
            // The handrail runs 66 above the stair line at both ends, 258 - 192 and 20 - -46, so
            // the two stay parallel.
            c.DrawLine(l0 + 10, landingY - 70, l0 + 170, -46, stairs);
            for (var k = 0; k < 8; k++)
            {
                // Eight treads divide the climb from y 258 to 20. At k = 4, t is 0.5 and the tread
                // starts at x 6120, y 139. The point where the stairs end gets no tread, as t
                // stops at 0.875.
                var t = k / 8f;
                var sx = l0 + 10 + 160 * t;
                var sy = landingY - 4 + (20 - landingY + 4) * t;
                c.DrawLine(sx, sy, sx + 22, sy, stairs);
            }
        }

        Rect(c, l1 - 80, -10, 90, 30, iron, 2);
        // The dark recess stands on the landing, centred on HatchX, and is 5 pixels wider on each
        // side than the hatch picture, with the same height of 150.
        Rect(c, HatchX - 60, landingY - 150, 120, 150, Humanoid.Darker(wall, 0.5f), 4);
        // The drop ladder itself, as its prop draws it, so the way up shows even before the prop is placed over it.
        c.Save();
        // FireEscapeLadder draws from the corner of its own 90 pixel picture with the ladder's
        // middle at 45, so moving the origin to LadderX - 45 centres it on LadderX. Restore puts
        // the origin back for whatever is drawn next.
        c.Translate(LadderX - 45, LadderTop);
        FireEscapeLadder(c);
        c.Restore();
    }

    /// <summary>The fire escape's drop ladder, from the landing down to the pavement.</summary>
    private static void FireEscapeLadder(SKCanvas c)
    {
        var h = (int)(Rooms.Floor - LadderTop) + 10;
        var iron = Hex("#3A3850");
        // Rails at 45 - 29 and 45 + 29, each 8 thick, cover 12 to 78 and so stay inside the 90
        // wide picture.
        Scenery.Ladder(c, 45, 29, 6, h - 6, 24, 36, iron, Hex("#55537A"));
        Line(c, new SKPoint(20, 8), new SKPoint(20, h - 8), Hex("#FFFFFF").WithAlpha(30), 2);
    }

    /// <summary>A riveted steel hatch in the wall by the landing, wheel-locked shut or swung open onto the dark.</summary>
    private static void Hatch(SKCanvas c, bool open)
    {
        Rect(c, 5, 5, 100, 140, Hex("#1A1824"), 6);
        if (open)
        {
            using (var dark = Vertical(Hex("#06060C"), Hex("#14121E"), 12, 138))
                c.DrawRoundRect(new SKRect(12, 12, 98, 138), 4, 4, dark);
            // The open door is seen almost edge on at the left. Its outer edge is 132 high and its
            // hinge side 114, which makes it seem to swing towards the viewer.
            Polygon(c, Hex("#5A6078"), new SKPoint(4, 10), new SKPoint(20, 18), new SKPoint(20, 132), new SKPoint(4, 142));
            Line(c, new SKPoint(12, 60), new SKPoint(12, 90), Hex("#8A90A8"), 3);
            return;
        }

        using (var steel = Vertical(Hex("#6A7088"), Hex("#454A60"), 12, 138))
            c.DrawRoundRect(new SKRect(12, 12, 98, 138), 4, 4, steel);
        // Six rivets a row, from x 20 to 90 in steps of 14; the limit includes 90, so the rows are
        // even on both sides.
        foreach (var y in new[] { 20f, 130f })
            for (var x = 20f; x <= 90; x += 14)
                Circle(c, x, y, 2.2f, Hex("#A8AEC4"));
        using var wheel = Stroke(Hex("#2A2C3A"), 5);
        c.DrawCircle(55, 75, 20, wheel);
        c.DrawLine(35, 75, 75, 75, wheel);
        c.DrawLine(55, 55, 55, 95, wheel);
        Line(c, new SKPoint(20, 40), new SKPoint(90, 40), Hex("#FFFFFF").WithAlpha(40), 2);
    }

    /// <summary>The glow of one police light, over the light bar of the police car picture.</summary>
    private static void Beacon(SKCanvas c, float x, float y, SKColor color)
    {
        // The order builds the light up from the outside in: a wide glow, then the coloured lamp,
        // then a white core that would vanish if drawn earlier.
        GlowSpot(c, color.WithAlpha(150), x, y, 90);
        Oval(c, x, y, 22, 6, color);
        Oval(c, x, y, 12, 3, Hex("#FFFFFF"));
    }
}
