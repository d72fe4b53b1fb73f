/*
 * Draws the furniture and fittings as PNGs, each from one painter passed to Output.Draw. Props
 * that reach their frame ask for Coverage.ToEdge, which Output does not test; the others keep the
 * default Margin and must leave the outermost pixels clear. Shapes are stacked in call order. Some
 * props come in two states drawn at the same frame size, so fixed parts have to keep the same
 * coordinates in both. The window's view and the ladder come from Rooms and Scenery.
 */
using SkiaSharp;
using static Duskwalk.ArtGen.Paint;

namespace Duskwalk.ArtGen;

/// <summary>The flat's and the stairwell's furniture and fittings that scene objects show.</summary>
internal static class Props
{
    public static void Paint(Output o)
    {
        o.Draw("props/door", 130, 250, coverage: Coverage.ToEdge, paint: c =>
        {
            Rect(c, 0, 0, 130, 250, Hex("#2A1E1A"), 3);
            // The leaf is inset 8 pixels at the left, right and top but runs down to 250, so the
            // dark frame shows on three sides and not along the floor.
            using (var wood = Vertical(Hex("#7A4E36"), Hex("#553424"), 8, 250))
                c.DrawRect(8, 8, 114, 242, wood);
            // Black at a low alpha darkens the panel while the wood's gradient still shows
            // through.
            Rect(c, 20, 24, 90, 80, Hex("#000000").WithAlpha(30), 4);
            Rect(c, 20, 124, 90, 110, Hex("#000000").WithAlpha(30), 4);
            Circle(c, 104, 136, 7, Hex("#E3C46B"));
            Rect(c, 58, 60, 14, 6, Hex("#E3C46B"), 2);
        });
        o.Draw("props/metal_door", 140, 250, coverage: Coverage.ToEdge, paint: c =>
        {
            Rect(c, 0, 0, 140, 250, Hex("#1C1F26"), 3);
            using (var metal = Vertical(Hex("#6B7486"), Hex("#3F4656"), 8, 250))
                c.DrawRect(8, 8, 124, 242, metal);
            Rect(c, 96, 120, 26, 10, Hex("#C8CCD6"), 4);
            Rect(c, 30, 30, 80, 30, Hex("#2E5A3A"), 3);
            Line(c, new SKPoint(40, 45), new SKPoint(100, 45), Hex("#DDF3E0"), 3);
        });
        o.Draw("props/bed", 320, 140, coverage: Coverage.ToEdge, paint: c =>
        {
            Rect(c, 0, 40, 24, 100, Hex("#5A3A2A"), 4);
            Rect(c, 296, 70, 24, 70, Hex("#5A3A2A"), 4);
            Rect(c, 10, 80, 300, 44, Hex("#3E2A22"), 6);
            // The bedding follows the end boards and overlaps them, so no gap shows at either end.
            // The top 40 rows of the picture stay transparent.
            Rect(c, 14, 62, 296, 30, Hex("#D9D4E8"), 10);
            Rect(c, 20, 48, 70, 28, Hex("#F2EFF8"), 12);
            Rect(c, 100, 58, 210, 34, Hex("#5B6FB0"), 10);
        });
        o.Draw("props/rug", 260, 40, c =>
        {
            // Spans 2 to 258 across and 2 to 38 down, which leaves 2 clear pixels on each side for
            // the Margin check.
            Oval(c, 130, 20, 128, 18, Hex("#8E3B4A"));
            Oval(c, 130, 20, 100, 12, Hex("#B8566A"));
            Oval(c, 130, 20, 60, 6, Hex("#E0A05A"));
        });
        o.Draw("props/rug_folded", 260, 40, c =>
        {
            Oval(c, 150, 22, 108, 16, Hex("#8E3B4A"));
            // The fold's first corner is the oval's left tip, 150 - 108 = 42, so the two shapes
            // meet there.
            Polygon(c, Hex("#6E2A38"), new SKPoint(42, 22), new SKPoint(70, 6), new SKPoint(90, 30));
        });
        o.Draw("props/cupboard", 150, 260, coverage: Coverage.ToEdge, paint: c =>
        {
            using (var wood = Vertical(Hex("#8A6A4E"), Hex("#5E4634"), 0, 260))
                c.DrawRoundRect(new SKRect(0, 0, 150, 260), 4, 4, wood);
            // The doors end at 72 and begin again at 78, a 6-pixel gap about the centre line x =
            // 75; the knobs stand 9 pixels to either side of it.
            Rect(c, 10, 10, 62, 240, Hex("#000000").WithAlpha(35), 3);
            Rect(c, 78, 10, 62, 240, Hex("#000000").WithAlpha(35), 3);
            Circle(c, 66, 130, 5, Hex("#E3C46B"));
            Circle(c, 84, 130, 5, Hex("#E3C46B"));
        });
        // Both open states come from one method and differ only in the tin, so swapping the
        // pictures moves nothing else.
        o.Draw("props/cupboard_open", 150, 260, coverage: Coverage.ToEdge, paint: c => CupboardOpen(c, withFood: true));
        o.Draw("props/cupboard_open_empty", 150, 260, coverage: Coverage.ToEdge, paint: c => CupboardOpen(c, withFood: false));
        o.Draw("props/counter", 360, 150, coverage: Coverage.ToEdge, paint: c =>
        {
            Rect(c, 0, 0, 360, 16, Hex("#C9C3D6"), 3);
            using (var body = Vertical(Hex("#6E6A8E"), Hex("#4A4666"), 16, 150))
                c.DrawRect(6, 16, 348, 134, body);
            Rect(c, 20, 30, 150, 40, Hex("#000000").WithAlpha(40), 3);
            Rect(c, 80, 46, 30, 8, Hex("#D8D8E0"), 3);
            Rect(c, 190, 30, 150, 110, Hex("#000000").WithAlpha(30), 3);
        });
        o.Draw("props/fridge", 130, 290, coverage: Coverage.ToEdge, paint: c =>
        {
            using (var body = Vertical(Hex("#E8ECF2"), Hex("#B8BFCB"), 0, 290))
                c.DrawRoundRect(new SKRect(0, 0, 130, 290), 12, 12, body);
            Line(c, new SKPoint(4, 100), new SKPoint(126, 100), Hex("#9AA2B0"), 3);
            Rect(c, 104, 30, 8, 50, Hex("#9AA2B0"), 3);
            Rect(c, 104, 120, 8, 70, Hex("#9AA2B0"), 3);
            Rect(c, 24, 130, 34, 24, Hex("#F28C8C"), 2);
            Rect(c, 30, 170, 26, 30, Hex("#8CC7F2"), 2);
        });
        o.Draw("props/coat_hook", 90, 200, c =>
        {
            Rect(c, 10, 10, 70, 12, Hex("#5A3A2A"), 3);
            Line(c, new SKPoint(30, 20), new SKPoint(30, 36), Hex("#C9A44A"), 4);
            Line(c, new SKPoint(60, 20), new SKPoint(60, 36), Hex("#C9A44A"), 4);
            // Starts at y = 36, where the hooks end, and covers the lower half of their round
            // caps, so the coat appears to hang from them.
            Polygon(c, Hex("#4A2E22"), new SKPoint(16, 36), new SKPoint(74, 36), new SKPoint(86, 150), new SKPoint(66, 190), new SKPoint(24, 190), new SKPoint(4, 150));
            Line(c, new SKPoint(45, 40), new SKPoint(45, 188), Hex("#C9B27A"), 2);
        });
        o.Draw("props/coat_hook_empty", 90, 200, c =>
        {
            // These three shapes repeat those of props/coat_hook; change both together, or the
            // rack will jump when one picture replaces the other.
            Rect(c, 10, 10, 70, 12, Hex("#5A3A2A"), 3);
            Line(c, new SKPoint(30, 20), new SKPoint(30, 36), Hex("#C9A44A"), 4);
            Line(c, new SKPoint(60, 20), new SKPoint(60, 36), Hex("#C9A44A"), 4);
        });
        o.Draw("props/window", 300, 220, coverage: Coverage.ToEdge, paint: c =>
        {
            Rect(c, 0, 0, 300, 220, Hex("#5A4A3A"), 6);
            Rooms.City(c, new SKRect(14, 14, 286, 206), 7);
            // The bars cross at the middle of the 14-pixel inset pane. Their caps run into the
            // frame, which has the same colour, so no joint shows; they must follow the city to
            // lie in front of it.
            Line(c, new SKPoint(150, 14), new SKPoint(150, 206), Hex("#5A4A3A"), 8);
            Line(c, new SKPoint(14, 110), new SKPoint(286, 110), Hex("#5A4A3A"), 8);
            // Runs 4 pixels past the canvas on both sides, so the rounded corners are cut off and
            // the sill ends square at the frame.
            Rect(c, -4, 206, 308, 14, Hex("#7A6A58"), 3);
        });
        o.Draw("props/ladder", 90, 420, coverage: Coverage.ToEdge, paint: c =>
        {
            Scenery.Ladder(c, 45, 31, 0, 420, 20, 40, Hex("#8A8F9E"), Hex("#A8ADBA"));
        });
        o.Draw("props/note", 60, 70, c =>
        {
            Rect(c, 4, 4, 52, 62, Hex("#F3EFD8"), 2);
            // Gives lines at y = 16, 25, 34, 43 and 52; the next, 61, fails the test and stays off
            // the bottom of the paper.
            for (var y = 16; y < 60; y += 9)
                Line(c, new SKPoint(12, y), new SKPoint(48, y), Hex("#6A6A7A"), 2);
            Circle(c, 30, 8, 3, Hex("#C0392B"));
        });
        o.Draw("props/crate", 120, 100, coverage: Coverage.ToEdge, paint: c =>
        {
            Rect(c, 0, 0, 120, 100, Hex("#7A5A3A"), 4);
            // The brace goes before the two battens, which cover its round ends: with a radius of
            // 4 these lie within y = 2 to 10 and 90 to 98.
            Line(c, new SKPoint(6, 6), new SKPoint(114, 94), Hex("#5A3E26"), 8);
            Rect(c, 0, 0, 120, 12, Hex("#5A3E26"));
            Rect(c, 0, 88, 120, 12, Hex("#5A3E26"));
        });
        o.Draw("props/blood_drop", 24, 24, c => Oval(c, 12, 12, 10, 8, Hex("#6E0F14")));
        o.Draw("props/blood_pool", 80, 20, c =>
        {
            Oval(c, 40, 10, 38, 8, Hex("#5A0A10"));
            Oval(c, 30, 9, 16, 4, Hex("#7E1820"));
        });
    }

    /// <summary>The cupboard with both doors swung open: shelves, a cereal box and jars, and the cat food tin unless it was taken.</summary>
    private static void CupboardOpen(SKCanvas c, bool withFood)
    {
        using (var inside = Vertical(Hex("#2E2230"), Hex("#1E1620"), 0, 260))
            c.DrawRoundRect(new SKRect(18, 0, 132, 260), 3, 3, inside);
        // One brush serves all four boards, so the shading runs on from board to board. It has the
        // colours and range of the closed cupboard, which keeps the two states matched.
        using (var wood = Vertical(Hex("#8A6A4E"), Hex("#5E4634"), 0, 260))
        {
            c.DrawRect(18, 0, 114, 10, wood);
            c.DrawRect(18, 250, 114, 10, wood);
            c.DrawRect(18, 0, 8, 260, wood);
            c.DrawRect(124, 0, 8, 260, wood);
        }

        // Shelf tops are at 86 and 168. The boards reach 2 pixels over each side wall, so no dark
        // gap shows at their ends.
        foreach (var y in new[] { 86f, 168f })
            Rect(c, 24, y, 102, 8, Hex("#7A5C44"));
        // The doors, seen nearly edge-on, with their knobs.
        Polygon(c, Hex("#6E533E"), new SKPoint(0, 8), new SKPoint(20, 0), new SKPoint(20, 260), new SKPoint(0, 252));
        // Mirrors the left door about x = 75. The hinge edge is 260 tall and the outer edge 244,
        // which gives the swung-open look.
        Polygon(c, Hex("#6E533E"), new SKPoint(130, 0), new SKPoint(150, 8), new SKPoint(150, 252), new SKPoint(130, 260));
        Circle(c, 8, 130, 4, Hex("#E3C46B"));
        Circle(c, 142, 130, 4, Hex("#E3C46B"));

        // Things stand on a shelf when y plus height equals its top: 34 + 52 = 86 here, and 140 +
        // 28 = 168 for the box below. Moving a shelf means moving what stands on it.
        Rect(c, 34, 34, 36, 52, Hex("#D8843A"), 2);
        Rect(c, 38, 44, 28, 14, Hex("#F2E0B0"), 2);
        Rect(c, 80, 56, 18, 30, Hex("#C8D8B8").WithAlpha(200), 5);
        Rect(c, 102, 62, 16, 24, Hex("#D8B8C8").WithAlpha(200), 5);
        Rect(c, 30, 140, 40, 28, Hex("#E8E0D0"), 4);
        if (withFood)
        {
            // The tin as the item shows it: blue with a fish on the label, lid catching the light.
            using (var tin = Vertical(Hex("#5A9ACA"), Hex("#3A6E9A"), 128, 168))
                c.DrawRoundRect(new SKRect(82, 130, 118, 168), 4, 4, tin);
            // The lid overlaps the body's top by 2 pixels, from 130 to 132, and so leaves no gap
            // between them.
            Rect(c, 82, 126, 36, 6, Hex("#C9D3DC"), 2);
            Oval(c, 100, 150, 9, 7, Hex("#F2A65A"));
            // The tail starts at x = 108, just inside the body's right end at 109, so the fish
            // stays in one piece.
            Polygon(c, Hex("#F2A65A"), new SKPoint(108, 150), new SKPoint(114, 145), new SKPoint(114, 155));
            Circle(c, 97, 148, 1.5f, Hex("#2A2A2A"));
        }

        // Rests on the bottom board, whose top is at 220 + 30 = 250.
        Rect(c, 40, 220, 70, 30, Hex("#4A4A5A"), 4);
    }
}
