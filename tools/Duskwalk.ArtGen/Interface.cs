/*
 * Paints the game's interface pictures, each through one Output.Draw call that takes a name, a
 * pixel size and a callback that draws on the canvas. Paint is the entry point: it draws the
 * cursors, slots, button and arrows itself, then hands over to Controls, Marks, Panels and Title.
 * The pictures do not depend on one another, so their order is free, but inside a callback later
 * shapes cover earlier ones. Pictures meant to be swapped or stacked share a size and matching
 * coordinates, and these must be changed together.
 */
using SkiaSharp;
using static Duskwalk.ArtGen.Paint;

namespace Duskwalk.ArtGen;

/// <summary>
/// Interface pictures: action cursors, the heart, slots, buttons, arrows, the settings' controls, the marks and panels of
/// play. They are drawn at about twice the size they show at and filtered down, with a clear margin round each shape.
/// </summary>
internal static class Interface
{
    public static void Paint(Output o)
    {
        // The four cursors share a disc of radius 30 centred in 64 pixels, which leaves a clear
        // margin of 2 and keeps the pale sign readable on a bright scene.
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
            // Red instead of the black used by the other cursors, so a fight stands out by colour
            // as well as by its crossed strokes.
            Circle(c, 32, 32, 30, Hex("#6E0F14").WithAlpha(170));
            Line(c, new SKPoint(18, 46), new SKPoint(46, 18), Hex("#F6E7C8"), 6);
            Line(c, new SKPoint(18, 18), new SKPoint(46, 46), Hex("#F6E7C8"), 6);
        });
        o.Draw("ui/heart", 96, 96, c =>
        {
            using var path = new SKPath();
            // Starts at the lower tip, climbs the left lobe to the notch at (48, 28) and returns
            // down the right. The halves mirror about x = 48, so paired x values add up to 96, as
            // 8 and 88 do; move both of a pair to keep the heart even.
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
            // A stroke spreads to both sides of its path: 3 wide on a rectangle starting at 4, it
            // begins at 2.5, just inside the ground that starts at 2.
            using var edge = Stroke(Hex("#C9B7E8").WithAlpha(170), 3);
            c.DrawRoundRect(new SKRect(4, 4, 108, 108), 14, 14, edge);
        });
        o.Draw("ui/slot_selected", 112, 112, c =>
        {
            Rect(c, 2, 2, 108, 108, Hex("#3B2F6B").WithAlpha(190), 16);
            // The thicker edge is set 1 pixel further in, so it also begins at 2.5 and a slot does
            // not seem to grow when selected.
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
            // A step of 12 with bars 6 high puts them at 26, 38 and 50, with gaps as tall as the
            // bars.
            for (var i = 0; i < 3; i++)
                Rect(c, 22, 26 + i * 12, 36, 6, Hex("#F6E7C8"), 3);
        });
        o.Draw("ui/arrow_left", 64, 64, c => Polygon(c, Hex("#F6E7C8"), new SKPoint(44, 12), new SKPoint(16, 32), new SKPoint(44, 52)));
        // The left arrow mirrored about x = 32: 44 becomes 20 and 16 becomes 48. The up and down
        // arrows mirror each other in y the same way.
        o.Draw("ui/arrow_right", 64, 64, c => Polygon(c, Hex("#F6E7C8"), new SKPoint(20, 12), new SKPoint(48, 32), new SKPoint(20, 52)));
        o.Draw("ui/arrow_up", 64, 64, c => Polygon(c, Hex("#F6E7C8"), new SKPoint(12, 44), new SKPoint(32, 16), new SKPoint(52, 44)));
        o.Draw("ui/arrow_down", 64, 64, c => Polygon(c, Hex("#F6E7C8"), new SKPoint(12, 20), new SKPoint(32, 48), new SKPoint(52, 20)));
        // Marked ToEdge because the shape runs to the border of the bitmap, without the clear
        // margin the other pictures keep.
        o.Draw("ui/panel", 64, 64, coverage: Coverage.ToEdge, paint: c => Rect(c, 0, 0, 64, 64, Hex("#0C0B1A"), 12));
        o.Draw("ui/white", 8, 8, coverage: Coverage.ToEdge, paint: c => c.Clear(SKColors.White));
        Controls(o);
        Marks(o);
        Panels(o);
        Title(o);
    }

    /// <summary>
    /// Paint writes these same three colours out as hex values, so a change here recolours the
    /// pictures of the later methods but not those drawn in Paint itself.
    /// </summary>
    private static readonly SKColor Cream = Hex("#F6E7C8");
    private static readonly SKColor Lilac = Hex("#C9B7E8");
    private static readonly SKColor Gold = Hex("#FFD36B");

    /// <summary>The button under the pointer, the slider, the checkbox. The steppers use arrow_left and arrow_right.</summary>
    private static void Controls(Output o)
    {
        // Same bitmap size and body rectangle as ui/button, so swapping the two under the pointer
        // does not shift the shape.
        o.Draw("ui/button_hover", 360, 96, c =>
        {
            using (var body = Vertical(Hex("#6A58B0"), Hex("#3E3272"), 0, 96))
                c.DrawRoundRect(new SKRect(2, 2, 358, 94), 22, 22, body);
            using (var shine = Vertical(Hex("#FFFFFF").WithAlpha(50), Hex("#FFFFFF").WithAlpha(0), 4, 48))
                c.DrawRoundRect(new SKRect(6, 5, 354, 48), 18, 18, shine);
            using var edge = Stroke(Gold, 4);
            c.DrawRoundRect(new SKRect(4, 4, 356, 92), 20, 20, edge);
        });
        o.Draw("ui/slider_track", 640, 40, c =>
        {
            Rect(c, 4, 8, 632, 24, Hex("#000000").WithAlpha(150), 12);
            using var edge = Stroke(Lilac.WithAlpha(170), 2.5f);
            c.DrawRoundRect(new SKRect(5, 9, 635, 31), 11, 11, edge);
        });
        // Same size as the track, so both can be drawn at one spot. The track's edge ends at about
        // 10.25 from the top and the fill starts at 12, which leaves a thin dark gap around it.
        o.Draw("ui/slider_fill", 640, 40, c =>
        {
            // The gradient spans the full 640 pixels of the bitmap, so the colour at a point
            // depends on its x position, from violet at the left to gold at the right.
            using var fill = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(640, 0), [Hex("#8A6AD8"), Gold], SKShaderTileMode.Clamp),
            };
            c.DrawRoundRect(new SKRect(8, 12, 632, 28), 8, 8, fill);
        });
        o.Draw("ui/slider_knob", 72, 72, c =>
        {
            // The glow reaches 34 from the centre at 36, so it fades out 2 pixels before the
            // border instead of being cut off.
            GlowSpot(c, Gold.WithAlpha(90), 36, 36, 34);
            using (var knob = Vertical(Hex("#FFF4D8"), Hex("#E0C68A"), 14, 58))
                c.DrawCircle(36, 36, 20, knob);
            using var edge = Stroke(Hex("#3B2F6B"), 3);
            c.DrawCircle(36, 36, 20, edge);
        });
        // Both states come from one callback, so the box is identical and only the edge colour and
        // the tick differ.
        foreach (var on in new[] { false, true })
            o.Draw(on ? "ui/checkbox_on" : "ui/checkbox_off", 80, 80, c =>
            {
                Rect(c, 6, 6, 68, 68, Hex("#000000").WithAlpha(150), 16);
                using (var edge = Stroke(on ? Gold : Lilac.WithAlpha(190), 4))
                    c.DrawRoundRect(new SKRect(8, 8, 72, 72), 14, 14, edge);
                // The unticked box is complete at this point; the edge paint above has already
                // been disposed with its block.
                if (!on)
                    return;
                using var tick = Stroke(Gold, 8);
                using var path = new SKPath();
                path.MoveTo(22, 41);
                path.LineTo(35, 54);
                path.LineTo(58, 26);
                c.DrawPath(path, tick);
            });
    }

    /// <summary>
    /// Small signs over the play view: the game has saved, an object can be used, the game runs faster, the touch
    /// button that marks every object, and the pill behind a hover name.
    /// </summary>
    private static void Marks(Output o)
    {
        o.Draw("ui/saved", 96, 96, c =>
        {
            // A moon-shaped bookmark: the night remembers where you are.
            Circle(c, 48, 48, 42, Hex("#000000").WithAlpha(120));
            using (var ribbon = new SKPath())
            {
                // The ends hang to 76 and the middle stops at 63, which cuts the notch that makes
                // the shape read as a ribbon.
                ribbon.MoveTo(32, 22);
                ribbon.LineTo(64, 22);
                ribbon.LineTo(64, 76);
                ribbon.LineTo(48, 63);
                ribbon.LineTo(32, 76);
                ribbon.Close();
                using var p = Vertical(Cream, Hex("#E0C68A"), 22, 76);
                c.DrawPath(ribbon, p);
            }

            // Dark on the pale ribbon, and kept between x 39 and 58 so that the stroke stays
            // inside the ribbon's 32 to 64.
            using var tick = Stroke(Hex("#3B2F6B"), 5);
            using var path = new SKPath();
            path.MoveTo(39, 42);
            path.LineTo(46, 49);
            path.LineTo(58, 34);
            c.DrawPath(path, tick);
        });
        o.Draw("ui/hotspot", 96, 96, c =>
        {
            GlowSpot(c, Gold.WithAlpha(120), 48, 48, 44);
            // The ring covers radii 21.5 to 26.5 and the white one 18 to 20, so the glow shows
            // through the narrow gap between them.
            using (var ring = Stroke(Gold, 5))
                c.DrawCircle(48, 48, 24, ring);
            using (var inner = Stroke(Hex("#FFFFFF").WithAlpha(160), 2))
                c.DrawCircle(48, 48, 19, inner);
            Circle(c, 48, 48, 7, Hex("#FFF4D8"));
        });
        o.Draw("ui/fast_forward", 128, 80, c =>
        {
            // Two arrowheads running ahead: the scene plays faster while the key is held.
            Rect(c, 4, 4, 120, 72, Hex("#0C0B1A").WithAlpha(200), 36);
            // The radius of 35 is half the height of 70, which makes the ends full half circles;
            // the ground does the same with 36 of 72.
            using (var edge = Stroke(Gold.WithAlpha(200), 3))
                c.DrawRoundRect(new SKRect(5, 5, 123, 75), 35, 35, edge);
            Polygon(c, Gold, new SKPoint(34, 22), new SKPoint(62, 40), new SKPoint(34, 58));
            // The first arrowhead moved 30 to the right, leaving 2 pixels between its back and the
            // first one's tip.
            Polygon(c, Gold, new SKPoint(64, 22), new SKPoint(92, 40), new SKPoint(64, 58));
        });
        o.Draw("ui/glance", 112, 112, c =>
        {
            // An open eye over a dark round: the touch button that marks every object in view while held.
            Circle(c, 56, 56, 50, Hex("#0C0B1A").WithAlpha(190));
            using (var ring = Stroke(Lilac.WithAlpha(190), 3))
                c.DrawCircle(56, 56, 48, ring);
            using var eye = new SKPath();
            eye.MoveTo(22, 56);
            // A quadratic curve goes halfway to its control point, so aiming at y = 22 from 56
            // peaks at 39. The eye is thus open 17 above and below the middle, enough for the iris
            // of radius 12.
            eye.QuadTo(56, 22, 90, 56);
            eye.QuadTo(56, 90, 22, 56);
            eye.Close();
            using (var lid = Stroke(Cream, 5))
                c.DrawPath(eye, lid);
            Circle(c, 56, 56, 12, Gold);
            Circle(c, 56, 56, 5, Hex("#0C0B1A"));
        });
        o.Draw("ui/label", 320, 72, c =>
        {
            // A radius of 33 on a height of 66 gives fully round ends; changing the height means
            // changing this radius and the edge's 32 as well.
            Rect(c, 3, 3, 314, 66, Hex("#0C0B1A").WithAlpha(215), 33);
            using var edge = Stroke(Lilac.WithAlpha(150), 2.5f);
            c.DrawRoundRect(new SKRect(4, 4, 316, 68), 32, 32, edge);
        });
    }

    /// <summary>The fight's turn banner and health bar, the message history's panel and the developer console's ground.</summary>
    private static void Panels(Output o)
    {
        o.Draw("ui/turn_banner", 800, 120, c =>
        {
            // Dark in the middle, fading out to both ends, with gold rules above and below.
            using (var band = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(new SKPoint(4, 0), new SKPoint(796, 0),
                    [Hex("#0C0B1A").WithAlpha(0), Hex("#0C0B1A").WithAlpha(220), Hex("#0C0B1A").WithAlpha(220), Hex("#0C0B1A").WithAlpha(0)], [0f, 0.2f, 0.8f, 1f], SKShaderTileMode.Clamp),
            })
                c.DrawRect(4, 16, 792, 88, band);
            // The rules are 3 thick and centred on 14 and 106, so they lie half a pixel clear of
            // the band, which runs from 16 to 104. They fade over 30 percent of the width at each
            // end, the band over 20.
            foreach (var y in new[] { 14f, 106f })
            {
                using var rule = new SKPaint
                {
                    IsAntialias = true,
                    Shader = SKShader.CreateLinearGradient(new SKPoint(4, 0), new SKPoint(796, 0),
                        [Gold.WithAlpha(0), Gold, Gold, Gold.WithAlpha(0)], [0f, 0.3f, 0.7f, 1f], SKShaderTileMode.Clamp),
                };
                c.DrawRect(4, y - 1.5f, 792, 3, rule);
            }
        });
        o.Draw("ui/health_frame", 420, 48, c =>
        {
            Rect(c, 3, 3, 414, 42, Hex("#1A0F14").WithAlpha(230), 21);
            using var edge = Stroke(Cream.WithAlpha(200), 3);
            c.DrawRoundRect(new SKRect(4, 4, 416, 44), 20, 20, edge);
        });
        // The frame's edge ends at 5.5 and this starts at 10, so a dark gap of 4.5 stays between
        // them. Resize the two pictures together.
        o.Draw("ui/health_fill", 420, 48, c =>
        {
            // The same frame's inside, so the fill sits in the frame when both are drawn on one spot.
            using (var fill = Vertical(Hex("#E0454E"), Hex("#8E1A22"), 10, 38))
                c.DrawRoundRect(new SKRect(10, 10, 410, 38), 14, 14, fill);
            Rect(c, 16, 13, 388, 6, Hex("#FFFFFF").WithAlpha(70), 3);
        });
        o.Draw("ui/history_panel", 1024, 768, c =>
        {
            using (var body = Vertical(Hex("#15132A").WithAlpha(235), Hex("#0C0B1A").WithAlpha(235), 0, 768))
                c.DrawRoundRect(new SKRect(3, 3, 1021, 765), 40, 40, body);
            using (var edge = Stroke(Lilac.WithAlpha(130), 3))
                c.DrawRoundRect(new SKRect(5, 5, 1019, 763), 38, 38, edge);
            // Inset by 60 at both ends, since 60 + 904 leaves 60 of the 1024.
            Rect(c, 60, 96, 904, 2, Lilac.WithAlpha(90));
        });
        o.Draw("ui/console", 1024, 512, coverage: Coverage.ToEdge, paint: c =>
        {
            using (var body = Vertical(Hex("#05050C").WithAlpha(235), Hex("#0C0B1A").WithAlpha(235), 0, 512))
                c.DrawRect(0, 0, 1024, 512, body);
            // Fills the last 6 rows, 506 to 512, so the gold line closes the lower edge of the
            // picture.
            Rect(c, 0, 506, 1024, 6, Gold.WithAlpha(200));
            Rect(c, 0, 440, 1024, 2, Lilac.WithAlpha(80));
        });
    }

    /// <summary>The game's name, set in the shipped font, warm letters under a thin moon, for the language screen and the title card.</summary>
    private static void Title(Output o)
    {
        // The typeface is disposed when this method returns, so the callback must have run by
        // then. The font file has to be in the fonts folder under ContentFolder.
        using var face = SKTypeface.FromFile(Path.Combine(o.ContentFolder, "fonts", "NotoSans-Regular.ttf"));
        o.Draw("ui/title", 1200, 420, c =>
        {
            // The file holds the regular weight, so Embolden thickens the letters artificially.
            // The same font measures and draws the name, which keeps the centring true.
            using var font = new SKFont(face, 200) { Edging = SKFontEdging.Antialias, Embolden = true };
            const string name = "Duskwalk";
            var width = font.MeasureText(name);
            // Splits the spare width evenly: a name 900 wide would start at 150.
            var x = (1200 - width) / 2;
            const float baseline = 322;
            // Glow, shadow, letters and rim are stacked in that order. The blurred glow must come
            // first, or it would tint the letters.
            using (var glow = new SKPaint { IsAntialias = true, Color = Hex("#FF9A5A").WithAlpha(110), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 18) })
                c.DrawText(name, x, baseline, font, glow);
            using (var shadow = Fill(Hex("#1A1233").WithAlpha(200)))
                c.DrawText(name, x + 6, baseline + 8, font, shadow);
            // The gradient spans the 150 pixels above the baseline, from pale at the top to orange
            // at the foot, and anything below the baseline keeps the last colour.
            using (var letters = Vertical(Hex("#FFE7A8"), Hex("#E8864A"), baseline - 150, baseline))
                c.DrawText(name, x, baseline, font, letters);
            // A stroke 4 wide lies half inside the outline, so it trims 2 pixels from the letters'
            // fill and has to follow it.
            using (var rim = Stroke(Hex("#3B2F6B"), 4))
                c.DrawText(name, x, baseline, font, rim);
            // Placed from the measured width, so the moon keeps its place near the end of the name
            // if the font or its size changes.
            Scenery.Moon(c, x + width - 40, 130, 24);
        });
    }
}
