using SkiaSharp;
using static Duskwalk.ArtGen.Paint;

namespace Duskwalk.ArtGen;

/// <summary>
/// Mika's delivery scooter and the police car. The scooter is drawn in two layers so a rider sits between them:
/// the body under him, then the handlebar grips over his hands.
/// </summary>
internal static class Vehicles
{
    private static readonly SKColor Paintwork = Hex("#C23A4E");
    private static readonly SKColor PaintShade = Hex("#8A2238");

    /// <summary>Where the rider sits and holds on, relative to the scooter's middle on the ground.</summary>
    public static readonly SKPoint Seat = new(-34, -66), Grip = new(40, -104), Footboard = new(10, -30);

    /// <summary>The scooter, nose to the right, its middle at <paramref name="x"/> and its wheels on <paramref name="groundY"/>.</summary>
    public static void ScooterBody(SKCanvas c, float x, float groundY, float spin, bool parked)
    {
        using (var shadow = Glow(Hex("#000000").WithAlpha(120), x, groundY, 110))
            c.DrawOval(x, groundY, 110, 9, shadow);
        if (parked)
            Line(c, new SKPoint(x - 18, groundY - 24), new SKPoint(x - 30, groundY - 1), Hex("#2A2C3A"), 4);

        const float r = 19;
        var rear = new SKPoint(x - 52, groundY - r);
        var front = new SKPoint(x + 60, groundY - r);
        Scenery.Wheel(c, rear.X, rear.Y, r, spin);
        Scenery.Wheel(c, front.X, front.Y, r, spin);

        // The courier's box on the rear rack.
        Line(c, new SKPoint(x - 86, groundY - 66), new SKPoint(x - 40, groundY - 66), Hex("#2A2C3A"), 4);
        using (var box = Vertical(Hex("#F2B33A"), Hex("#C4861E"), groundY - 124, groundY - 68))
            c.DrawRoundRect(new SKRect(x - 92, groundY - 124, x - 38, groundY - 68), 5, 5, box);
        Rect(c, x - 92, groundY - 112, 54, 5, Hex("#FFFFFF").WithAlpha(120));
        Circle(c, x - 65, groundY - 92, 9, Hex("#2B2233"));
        Circle(c, x - 62, groundY - 94, 7, Hex("#F2B33A"));

        // The rear body over the engine, the seat on it, the footboard, and the apron up to the steering column.
        using (var body = new SKPath())
        {
            body.MoveTo(x - 84, groundY - 44);
            body.CubicTo(x - 86, groundY - 70, x - 40, groundY - 70, x - 10, groundY - 60);
            body.LineTo(x - 2, groundY - 34);
            body.LineTo(x + 34, groundY - 34);
            body.CubicTo(x + 44, groundY - 60, x + 46, groundY - 94, x + 50, groundY - 112);
            body.LineTo(x + 62, groundY - 110);
            body.CubicTo(x + 66, groundY - 80, x + 70, groundY - 50, x + 80, groundY - 34);
            body.LineTo(x + 84, groundY - 28);
            body.CubicTo(x + 60, groundY - 46, x + 40, groundY - 36, x + 36, groundY - 22);
            body.LineTo(x - 30, groundY - 22);
            body.CubicTo(x - 36, groundY - 44, x - 66, groundY - 48, x - 76, groundY - 24);
            body.LineTo(x - 86, groundY - 26);
            body.Close();
            using var p = Vertical(Humanoid.Darker(Paintwork, 1.2f), PaintShade, groundY - 112, groundY - 22);
            c.DrawPath(body, p);
        }

        Line(c, new SKPoint(x - 78, groundY - 58), new SKPoint(x - 22, groundY - 58), Hex("#FFFFFF").WithAlpha(60), 3);
        Rect(c, x - 6, groundY - 36, 44, 6, Hex("#2A2C3A"), 2);
        using (var seat = Vertical(Hex("#3A3444"), Hex("#1E1A26"), groundY - 74, groundY - 62))
            c.DrawRoundRect(new SKRect(x - 74, groundY - 74, x - 12, groundY - 60), 7, 7, seat);
        // Steering column, headlamp and the far grip.
        Line(c, new SKPoint(x + 54, groundY - 108), new SKPoint(x + 48, groundY - 122), Hex("#3A3E50"), 6);
        Line(c, new SKPoint(x + 30, groundY - 120), new SKPoint(x + 52, groundY - 122), Hex("#3A3E50"), 5);
        Oval(c, x + 62, groundY - 100, 7, 9, Hex("#FFF1C0"));
        GlowSpot(c, Hex("#FFF1C0").WithAlpha(120), x + 68, groundY - 100, 26);
        Rect(c, x - 88, groundY - 50, 8, 6, Hex("#FF4A4A"), 2);
    }

    /// <summary>The near grip, over the rider's hand.</summary>
    public static void ScooterGrip(SKCanvas c, float x, float groundY) =>
        Line(c, new SKPoint(x + Grip.X - 6, groundY + Grip.Y - 2), new SKPoint(x + Grip.X + 8, groundY + Grip.Y + 1), Hex("#1E1A26"), 7);

    /// <summary>A white police car with a blue stripe and its light bar (dark; the light props glow over it).</summary>
    public static void PoliceCar(SKCanvas c, float x, float groundY, float length)
    {
        Scenery.Car(c, x, groundY, Hex("#D8DCE8"), length);
        var h = length * 0.3f;
        var bottom = groundY - 14;
        Rect(c, x + 8, bottom - h * 0.36f, length - 18, 12, Hex("#2A4AA8"));
        Rect(c, x + length * 0.36f, bottom - h - 10, length * 0.24f, 11, Hex("#2A2C3A"), 4);
        Rect(c, x + length * 0.37f, bottom - h - 9, length * 0.1f, 8, Hex("#7A2230"), 3);
        Rect(c, x + length * 0.49f, bottom - h - 9, length * 0.1f, 8, Hex("#22307A"), 3);
        // A star badge on the door.
        var star = new SKPoint(x + length * 0.5f, bottom - h * 0.2f);
        using var path = new SKPath();
        for (var k = 0; k < 10; k++)
        {
            var a = -MathF.PI / 2 + k * MathF.PI / 5;
            var rr = k % 2 == 0 ? 10f : 4.5f;
            var p = new SKPoint(star.X + MathF.Cos(a) * rr, star.Y + MathF.Sin(a) * rr);
            if (k == 0)
                path.MoveTo(p);
            else
                path.LineTo(p);
        }

        path.Close();
        using var gold = Fill(Hex("#E3B341"));
        c.DrawPath(path, gold);
    }
}
