using SkiaSharp;
using static Duskwalk.ArtGen.Paint;

namespace Duskwalk.ArtGen;

/// <summary>
/// A character's picture size and how far its soles sit under the picture's middle. Sprites pivot on their middle and
/// a character's body stands at a fixed height over its feet, so every clip of one character keeps the same sole
/// depth: a wider or taller picture only adds room round the figure.
/// </summary>
internal sealed record Frame(int Width, int Height, float SoleBelowMiddle)
{
    public float Ground => Height / 2f + SoleBelowMiddle;

    public float Middle => Width / 2f;
}

/// <summary>Mika, the Hollow and the passers-by: every animation frame, drawn from poses.</summary>
internal static class Characters
{
    private static readonly Build Mika = new(
        Thigh: 40, Shin: 38, Torso: 60, TorsoWidth: 38, UpperArm: 30, Forearm: 28, HeadRadius: 17, LimbWidth: 13,
        Skin: Hex("#E8B996"), Top: Hex("#F6CB3A"), TopShade: Hex("#D19A17"), Legs: Hex("#2E3550"), Shoes: Hex("#17161E"),
        Hair: Hex("#2B2233"), Eye: Hex("#1B1620"), HollowFace: false)
    {
        Stripe = true,
    };

    private static readonly Build Hollow = new(
        Thigh: 58, Shin: 56, Torso: 74, TorsoWidth: 24, UpperArm: 50, Forearm: 50, HeadRadius: 16, LimbWidth: 9,
        Skin: Hex("#DCD6CC"), Top: Hex("#D2CBC0"), TopShade: Hex("#9E978D"), Legs: Hex("#C4BDB2"), Shoes: Hex("#A8A096"),
        Hair: Hex("#000000"), Eye: Hex("#050505"), HollowFace: true)
    {
        Gaunt = true,
    };

    private static readonly Build IronHollow = Hollow with
    {
        TorsoWidth = 30, LimbWidth = 11, Plated = true,
        Skin = Hex("#C9C3BA"), Top = Hex("#BDB6AC"), TopShade = Hex("#8A847B"), Legs = Hex("#B2ABA1"), Shoes = Hex("#5A5E68"),
    };

    private static readonly Build TallHollow = Hollow with
    {
        Thigh = 80, Shin = 78, Torso = 100, UpperArm = 70, Forearm = 72, HeadRadius = 24, LimbWidth = 11, Mouth = 0.8f,
        Skin = Hex("#E4DED4"), Top = Hex("#D8D1C6"),
    };

    private static readonly Build PasserA = Mika with
    {
        Top = Hex("#5C7FA8"), TopShade = Hex("#3D5A7E"), Legs = Hex("#3A3A3A"), Hair = Hex("#6B4A2E"), Skin = Hex("#C99A7A"),
        Stripe = false, Hat = Headwear.FlatCap,
    };

    private static readonly Build PasserB = Mika with
    {
        Top = Hex("#A8506A"), TopShade = Hex("#7A3249"), Legs = Hex("#4A3F5C"), Hair = Hex("#D9C27A"), TorsoWidth = 34,
        Stripe = false, LongHair = true,
    };

    private static readonly Build Police = Mika with
    {
        Top = Hex("#1F2F5C"), TopShade = Hex("#121C3A"), Legs = Hex("#141A2E"), Hair = Hex("#141414"),
        Stripe = false, Hat = Headwear.PoliceCap, Badge = true,
    };

    // Mika's body stands 1.01 units over his feet; the monsters' 1.41 and 1.86.
    private static readonly Frame Person = new(180, 240, 101);
    private static readonly Frame Lying = new(280, 240, 101);
    private static readonly Frame Riding = new(260, 240, 101);
    private static readonly Frame HollowFrame = new(270, 370, 141);
    private static readonly Frame HollowLying = new(390, 370, 141);
    private static readonly Frame TallFrame = new(380, 470, 186);
    private static readonly Frame TallLying = new(540, 470, 186);

    public static void Paint(Output o)
    {
        People(o, "mika", Mika, withHead: true, flee: false);
        People(o, "mika/headless", Mika, withHead: false, flee: false);
        MikaSpecials(o);
        Monster(o, "hollow", Hollow, HollowFrame, HollowLying, Hollow_Attack);
        Monster(o, "iron_hollow", IronHollow, HollowFrame, HollowLying, Iron_Attack);
        Monster(o, "tall_hollow", TallHollow, TallFrame, TallLying, Tall_Attack);
        People(o, "passer_a", PasserA, withHead: true, flee: true);
        People(o, "passer_b", PasserB, withHead: true, flee: true);
        People(o, "police", Police, withHead: true, flee: false);
    }

    private static void Draw(Output o, string name, Frame f, Build b, Pose pose, float dx = 0) =>
        o.Draw(name, f.Width, f.Height, c => Humanoid.Draw(c, b, pose, f.Middle + dx, f.Ground));

    private static Pose Walk(int i, int frames, float stride, float bob)
    {
        var t = i / (float)frames * MathF.Tau;
        var s = MathF.Sin(t);
        return new Pose
        {
            FrontThigh = stride * s,
            BackThigh = -stride * s,
            FrontKnee = 8 + 22 * MathF.Max(0, -MathF.Cos(t)),
            BackKnee = 8 + 22 * MathF.Max(0, MathF.Cos(t)),
            FrontShoulder = -stride * 0.8f * s,
            BackShoulder = stride * 0.8f * s,
            FrontElbow = 20,
            BackElbow = 20,
            Bob = bob * MathF.Abs(MathF.Cos(t)),
            Lean = 4,
        };
    }

    /// <summary>Idle, walk and run; a passer-by runs in a panic, arms up, rather than pumping them like Mika and the police.</summary>
    private static void People(Output o, string folder, Build b, bool withHead, bool flee)
    {
        for (var i = 0; i < 4; i++)
        {
            var breath = MathF.Sin(i / 4f * MathF.Tau);
            var pose = new Pose { Bob = 1.5f * breath, FrontShoulder = 4 + breath, BackShoulder = -3, FrontKnee = 4, BackKnee = 4, BackThigh = -4, FrontThigh = 3, Head = withHead };
            Draw(o, $"{folder}/idle_{i}", Person, b, pose);
        }

        for (var i = 0; i < 8; i++)
            Draw(o, $"{folder}/walk_{i}", Person, b, Walk(i, 8, 24, 3) with { Head = withHead });

        for (var i = 0; i < 8; i++)
        {
            var pose = Walk(i, 8, 40, 6) with { Lean = 14, FrontElbow = 70, BackElbow = 70, Head = withHead };
            if (flee)
            {
                var wave = MathF.Sin(i / 8f * MathF.Tau * 2) * 12;
                pose = pose with { Lean = 6, FrontShoulder = 150 + wave, FrontElbow = 20, BackShoulder = 165 - wave, BackElbow = -20, HeadTilt = 12, Jaw = 1 };
            }

            Draw(o, $"{folder}/run_{i}", Person, b, pose, dx: -6);
        }
    }

    private static void MikaSpecials(Output o)
    {
        float[] reach = [-20, 40, 95, 60];
        for (var i = 0; i < reach.Length; i++)
        {
            var arm = reach[i];
            var pose = new Pose { FrontThigh = 18, FrontKnee = 20, BackThigh = -16, BackKnee = 6, FrontShoulder = arm, FrontElbow = i == 2 ? 0 : 35, BackShoulder = -25, Lean = i == 2 ? 12 : 2 };
            Draw(o, $"mika/attack_{i}", Person, Mika, pose);
        }

        Slingshot(o);

        // Climbing, seen from behind: hand over hand, the other knee up, the body rising a little on each pull.
        float[] phases = [0, 0.5f, 1, 0.5f];
        for (var i = 0; i < phases.Length; i++)
        {
            var phase = phases[i];
            var lift = i % 2 == 1 ? -4 : 0;
            o.Draw($"mika/climb_{i}", Person.Width, Person.Height, c => Humanoid.DrawBack(c, Mika, phase, Person.Middle, Person.Ground + lift));
        }

        // Riding: sat on the scooter's seat, feet on the footboard, hands on the grips; the wheels turn between frames.
        for (var i = 0; i < 2; i++)
        {
            var bounce = i;
            var spin = i * MathF.PI / 3;
            o.Draw($"mika/ride_{i}", Riding.Width, Riding.Height, c => Rider(c, Riding.Middle, Riding.Ground, spin, bounce));
        }

        for (var i = 0; i < 2; i++)
        {
            var breath = i;
            var pose = new Pose { Turn = -90, EyesClosed = true, FrontShoulder = 20, BackShoulder = 10, FrontKnee = 10, BackKnee = 10, Bob = breath };
            o.Draw($"mika/sleep_{i}", 240, 120, c => Humanoid.Draw(c, Mika, pose, 170, 111));
        }

        float[] fall = [0, -30, -60, -90];
        for (var i = 0; i < fall.Length; i++)
        {
            var pose = new Pose { Turn = fall[i], EyesClosed = i == 3, FrontShoulder = 30 + i * 20, BackShoulder = -20, FrontKnee = 10 * i, BackKnee = 15 * i, Bob = i * 2 };
            var (x, y) = Fallen(fall[i], Lying, Mika);
            o.Draw($"mika/death_{i}", Lying.Width, Lying.Height, c => Humanoid.Draw(c, Mika, pose, x, y));
        }

        // Hurt: a short stiff step on the bad leg, a long one on the good, a hand pressed to his side.
        for (var i = 0; i < 8; i++)
        {
            var t = i / 8f * MathF.Tau;
            var s = MathF.Sin(t);
            var pose = new Pose
            {
                FrontThigh = s > 0 ? 12 * s : 22 * s,
                FrontKnee = 4,
                BackThigh = s > 0 ? -22 * s : -12 * s,
                BackKnee = 8 + 26 * MathF.Max(0, MathF.Cos(t)),
                FrontShoulder = -10 * s,
                FrontElbow = 25,
                BackShoulder = 35,
                BackElbow = 105,
                Lean = 10 + 3 * MathF.Max(0, -s),
                Bob = s < 0 ? 5 * -s : 1,
                HeadTilt = -10,
            };
            Draw(o, $"mika/limp_{i}", Person, Mika, pose);
        }

        // Drinking from the jar: up to the lips, head back, a gulp, then down again with a shudder.
        // The arm angles put the hand by his mouth for the sip and the gulp.
        (float Shoulder, float Elbow, float Tilt, float Lean, float Tip, bool Closed, float Jaw)[] drink =
            [(40, 95, 0, 2, 0, false, 0), (54, 131, 8, 2, -60, false, 0.6f), (84, 123, 22, -6, -140, true, 0.8f), (30, 60, -8, 4, 10, true, 1)];
        for (var i = 0; i < drink.Length; i++)
        {
            var (shoulder, elbow, tilt, lean, tip, closed, jaw) = drink[i];
            var pose = new Pose
            {
                FrontShoulder = shoulder, FrontElbow = elbow, BackShoulder = -6, HeadTilt = tilt, EyesClosed = closed, Lean = lean, Jaw = jaw,
                FrontKnee = 4, BackKnee = 4, FrontThigh = 3, BackThigh = -4,
                Holding = (c, wrist) => Items.SmallJar(c, wrist.X, wrist.Y, tip),
            };
            Draw(o, $"mika/drink_{i}", Person, Mika, pose);
        }
    }

    /// <summary>
    /// Shooting the slingshot from the hip. The slingshot itself is the one the hand holds by Mika's side (the game
    /// draws the equipped weapon there), so the front hand stays on its grip while the back hand pulls the band from
    /// the fork, lets go, and a pebble flies off.
    /// </summary>
    private static void Slingshot(Output o)
    {
        // The game's hand sits 0.1 forward of and 0.25 under the picture's middle; the slingshot's grip, 0.2 under
        // its own middle, goes on it, so its fork's top is 0.28 units over the hand.
        var grip = new SKPoint(Person.Middle + 10, Person.Height / 2f + 25);
        var forkTop = new SKPoint(grip.X, grip.Y - 48);
        (SKPoint Pull, SKPoint? Pebble)[] shots = [(new(grip.X - 16, forkTop.Y + 2), null), (new(grip.X - 42, forkTop.Y - 4), null), (new(grip.X - 36, forkTop.Y - 10), new(grip.X + 46, forkTop.Y)), (new(grip.X - 24, forkTop.Y + 14), new(grip.X + 66, forkTop.Y - 2))];
        const float lean = 4;
        var shoulder = Limb(new SKPoint(Person.Middle, Person.Ground - Mika.Sole - (Mika.Thigh + Mika.Shin)), 180 - lean, Mika.Torso - Mika.LimbWidth * 0.6f);
        for (var i = 0; i < shots.Length; i++)
        {
            var (pull, pebble) = shots[i];
            var (frontShoulder, frontElbow) = Reach(shoulder, grip, Mika.UpperArm, Mika.Forearm, elbowBack: false);
            var (backShoulder, backElbow) = Reach(shoulder, pull, Mika.UpperArm, Mika.Forearm, elbowBack: true);
            var pose = new Pose
            {
                Lean = lean, FrontThigh = 14, FrontKnee = 10, BackThigh = -12, BackKnee = 6,
                FrontShoulder = frontShoulder, FrontElbow = frontElbow, BackShoulder = backShoulder, BackElbow = backElbow,
            };
            o.Draw($"mika/slingshot_{i}", Person.Width, Person.Height, c =>
            {
                Humanoid.Draw(c, Mika, pose, Person.Middle, Person.Ground);
                // The band, from both arms of the fork to where it is held; let go, it snaps straight again.
                var band = Hex("#C8B08A");
                if (i < 2)
                {
                    Line(c, new SKPoint(forkTop.X - 3, forkTop.Y), pull, band, 2.5f);
                    Line(c, new SKPoint(forkTop.X + 3, forkTop.Y), pull, band, 2.5f);
                }

                if (pebble is { } at)
                {
                    Line(c, new SKPoint(at.X - 18, at.Y), at, Hex("#FFFFFF").WithAlpha(90), 3);
                    Circle(c, at.X, at.Y, 3.5f, Hex("#8A8A94"));
                }
            });
        }
    }

    /// <summary>
    /// The shoulder and elbow angles (as a pose takes them) that put the hand of an arm from
    /// <paramref name="shoulder"/> on <paramref name="hand"/>, or as near as the arm reaches; the elbow bends down
    /// and back, or down and forward.
    /// </summary>
    private static (float Shoulder, float Elbow) Reach(SKPoint shoulder, SKPoint hand, float upper, float fore, bool elbowBack)
    {
        var dx = hand.X - shoulder.X;
        var dy = hand.Y - shoulder.Y;
        var d = Math.Clamp(MathF.Sqrt(dx * dx + dy * dy), Math.Abs(upper - fore) + 0.01f, upper + fore - 0.01f);
        var toHand = MathF.Atan2(dx, dy);
        var atShoulder = MathF.Acos((upper * upper + d * d - fore * fore) / (2 * upper * d));
        var shoulderAngle = toHand + (elbowBack ? atShoulder : -atShoulder);
        var elbow = new SKPoint(shoulder.X + MathF.Sin(shoulderAngle) * upper, shoulder.Y + MathF.Cos(shoulderAngle) * upper);
        var forearm = MathF.Atan2(hand.X - elbow.X, hand.Y - elbow.Y);
        const float degrees = 180f / MathF.PI;
        return (shoulderAngle * degrees, (forearm - shoulderAngle) * degrees);
    }

    private static void Rider(SKCanvas c, float x, float groundY, float spin, int bounce)
    {
        Vehicles.ScooterBody(c, x, groundY, spin, parked: false);
        var seat = new SKPoint(x + Vehicles.Seat.X, groundY + Vehicles.Seat.Y - bounce);
        // The pose puts the hip on the seat: from the hip, thighs forward along the seat, shins down to the footboard.
        var legLength = Mika.Thigh + Mika.Shin;
        var pose = new Pose
        {
            FrontThigh = 78, FrontKnee = 62, BackThigh = 72, BackKnee = 58,
            FrontShoulder = 95, FrontElbow = -12, BackShoulder = 88, BackElbow = -8, Lean = 18, HeadTilt = -6,
        };
        var groundForHip = seat.Y + legLength + Mika.Sole;
        Humanoid.Draw(c, Mika, pose, seat.X, groundForHip);
        Vehicles.ScooterGrip(c, x, groundY - bounce);
    }

    /// <summary>
    /// Where to stand a figure that is turned towards the floor so that, fully down, it lies along the bottom of the
    /// frame with its head to the left. The figure turns about a point 40% up its legs.
    /// </summary>
    private static (float X, float Y) Fallen(float turn, Frame f, Build b)
    {
        var k = -turn / 90f;
        var pivotDrop = (b.Thigh + b.Shin) * 0.4f;
        var x = f.Middle + (f.Width - pivotDrop - 40 - f.Middle) * k;
        var y = f.Ground + (pivotDrop - b.TorsoWidth * 0.5f - 6) * k;
        return (x, y);
    }

    private static Pose[] Hollow_Attack() =>
    [
        new() { Lean = 14, FrontShoulder = -30, FrontElbow = 30, BackShoulder = -10, FrontThigh = 14, FrontKnee = 20, BackThigh = -12, BackKnee = 8, HeadTilt = -10, Jaw = 0.2f },
        new() { Lean = 6, FrontShoulder = 145, FrontElbow = 20, BackShoulder = 120, FrontThigh = 20, FrontKnee = 25, BackThigh = -15, BackKnee = 8, HeadTilt = -10, Jaw = 0.6f },
        new() { Lean = 30, FrontShoulder = 80, FrontElbow = -5, BackShoulder = 60, FrontThigh = 30, FrontKnee = 35, BackThigh = -22, BackKnee = 6, HeadTilt = -40, Jaw = 1f },
        new() { Lean = 26, FrontShoulder = 30, FrontElbow = 15, BackShoulder = 20, FrontThigh = 24, FrontKnee = 30, BackThigh = -18, BackKnee = 8, HeadTilt = -34, Jaw = 0.4f },
    ];

    /// <summary>The Iron Hollow brings both fists down like a hammer.</summary>
    private static Pose[] Iron_Attack() =>
    [
        new() { Lean = 4, FrontShoulder = 160, FrontElbow = 10, BackShoulder = 155, BackElbow = 15, FrontThigh = 10, FrontKnee = 12, BackThigh = -10, BackKnee = 8, HeadTilt = -6 },
        new() { Lean = -2, FrontShoulder = 178, FrontElbow = -10, BackShoulder = 172, BackElbow = -10, FrontThigh = 14, FrontKnee = 16, BackThigh = -12, BackKnee = 8, HeadTilt = 0, Jaw = 0.5f },
        new() { Lean = 34, FrontShoulder = 70, FrontElbow = 5, BackShoulder = 62, BackElbow = 5, FrontThigh = 30, FrontKnee = 40, BackThigh = -20, BackKnee = 10, HeadTilt = -44, Jaw = 1f },
        new() { Lean = 30, FrontShoulder = 30, FrontElbow = 10, BackShoulder = 25, BackElbow = 10, FrontThigh = 26, FrontKnee = 34, BackThigh = -18, BackKnee = 10, HeadTilt = -40 },
    ];

    /// <summary>The Tall Hollow bites: rears up with its arms out to seize, thrusts its gaping head down and forward, and snaps shut.</summary>
    private static Pose[] Tall_Attack() =>
    [
        new() { Lean = -6, FrontShoulder = 140, FrontElbow = 20, BackShoulder = 120, BackElbow = 25, FrontThigh = 8, FrontKnee = 10, BackThigh = -8, BackKnee = 6, HeadTilt = -5, Jaw = 0.4f },
        new() { Lean = 24, FrontShoulder = 110, FrontElbow = 25, BackShoulder = 80, BackElbow = 30, FrontThigh = 18, FrontKnee = 22, BackThigh = -14, BackKnee = 8, HeadTilt = -35, Jaw = 1f },
        new() { Lean = 46, FrontShoulder = 125, FrontElbow = 35, BackShoulder = 50, BackElbow = 40, FrontThigh = 30, FrontKnee = 40, BackThigh = -20, BackKnee = 8, HeadTilt = -75, Jaw = 1f },
        new() { Lean = 42, FrontShoulder = 80, FrontElbow = 60, BackShoulder = 45, BackElbow = 60, FrontThigh = 28, FrontKnee = 38, BackThigh = -20, BackKnee = 8, HeadTilt = -70, Jaw = 0f },
    ];

    private static void Monster(Output o, string folder, Build b, Frame f, Frame lying, Func<Pose[]> attack)
    {
        for (var i = 0; i < 2; i++)
        {
            var pose = new Pose { Lean = 18 + i * 2, Bob = i * 2, FrontShoulder = 14 - i * 3, BackShoulder = 6, FrontElbow = 18, BackElbow = 15, FrontKnee = 14, BackKnee = 14, FrontThigh = 6, BackThigh = -2, HeadTilt = -20 - i * 4, Jaw = i * 0.15f };
            Draw(o, $"{folder}/idle_{i}", f, b, pose);
        }

        for (var i = 0; i < 8; i++)
        {
            var sway = MathF.Sin(i / 8f * MathF.Tau) * 8;
            var pose = Walk(i, 8, 20, 4) with { Lean = 18, HeadTilt = -22, FrontElbow = 25, BackElbow = 25, FrontShoulder = 10 + sway, BackShoulder = 4 - sway };
            Draw(o, $"{folder}/walk_{i}", f, b, pose);
        }

        var strikes = attack();
        for (var i = 0; i < strikes.Length; i++)
            Draw(o, $"{folder}/attack_{i}", f, b, strikes[i], dx: -f.Width * 0.1f);

        for (var i = 0; i < 2; i++)
        {
            // Asleep: folded down on its haunches, head on the knees.
            var pose = new Pose { FrontThigh = 100, FrontKnee = 160, BackThigh = 95, BackKnee = 150, Lean = 45, Bob = b.Thigh * 0.9f + i, FrontShoulder = 40, BackShoulder = 30, FrontElbow = 60, HeadTilt = 20, EyesClosed = true };
            Draw(o, $"{folder}/sleep_{i}", f, b, pose, dx: -b.Thigh * 0.3f);
        }

        float[] fall = [-15, -40, -70, -90];
        for (var i = 0; i < fall.Length; i++)
        {
            var pose = new Pose { Turn = fall[i], FrontShoulder = 40 + i * 20, FrontElbow = 15, BackShoulder = 12, BackElbow = 10, FrontThigh = 8, FrontKnee = 10, BackThigh = 4, BackKnee = 6, HeadTilt = -10, Jaw = i == 3 ? 0.5f : 0.8f };
            var (x, y) = Fallen(fall[i], lying, b);
            o.Draw($"{folder}/death_{i}", lying.Width, lying.Height, c => Humanoid.Draw(c, b, pose, x, y));
        }
    }
}
