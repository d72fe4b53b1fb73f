using SkiaSharp;
using static Duskwalk.ArtGen.Paint;

namespace Duskwalk.ArtGen;

/// <summary>Mika, the Hollow and the passers-by: every animation frame, drawn from poses.</summary>
internal static class Characters
{
    private static readonly Build Mika = new(
        Thigh: 40, Shin: 38, Torso: 60, TorsoWidth: 38, UpperArm: 30, Forearm: 28, HeadRadius: 17, LimbWidth: 13,
        Skin: Hex("#E8B996"), Top: Hex("#F6CB3A"), TopShade: Hex("#D19A17"), Legs: Hex("#2E3550"), Shoes: Hex("#17161E"),
        Hair: Hex("#2B2233"), Eye: Hex("#1B1620"), HollowFace: false);

    private static readonly Build Hollow = new(
        Thigh: 58, Shin: 56, Torso: 74, TorsoWidth: 24, UpperArm: 50, Forearm: 50, HeadRadius: 16, LimbWidth: 9,
        Skin: Hex("#DCD6CC"), Top: Hex("#D2CBC0"), TopShade: Hex("#9E978D"), Legs: Hex("#C4BDB2"), Shoes: Hex("#A8A096"),
        Hair: Hex("#000000"), Eye: Hex("#050505"), HollowFace: true);

    private static readonly Build IronHollow = Hollow with
    {
        TorsoWidth = 32, LimbWidth = 12,
        Skin = Hex("#9AA3AD"), Top = Hex("#87919C"), TopShade = Hex("#525B66"), Legs = Hex("#7C8691"), Shoes = Hex("#4A525C"),
    };

    private static readonly Build TallHollow = Hollow with
    {
        Thigh = 80, Shin = 78, Torso = 100, UpperArm = 70, Forearm = 72, HeadRadius = 20, LimbWidth = 11,
    };

    private static readonly Build PasserA = Mika with { Top = Hex("#5C7FA8"), TopShade = Hex("#3D5A7E"), Legs = Hex("#3A3A3A"), Hair = Hex("#6B4A2E"), Skin = Hex("#C99A7A") };

    private static readonly Build PasserB = Mika with { Top = Hex("#A8506A"), TopShade = Hex("#7A3249"), Legs = Hex("#4A3F5C"), Hair = Hex("#D9C27A"), TorsoWidth = 34 };

    private static readonly Build Police = Mika with { Top = Hex("#1F2F5C"), TopShade = Hex("#121C3A"), Legs = Hex("#141A2E"), Hair = Hex("#141414") };

    public static void Paint(Output o)
    {
        Person(o, "mika", Mika, 140, 210, withHead: true);
        Person(o, "mika/headless", Mika, 140, 210, withHead: false);
        MikaSpecials(o);
        Monster(o, "hollow", Hollow, 170, 290);
        Monster(o, "iron_hollow", IronHollow, 170, 290);
        Monster(o, "tall_hollow", TallHollow, 220, 380);
        Person(o, "passer_a", PasserA, 140, 210, withHead: true);
        Person(o, "passer_b", PasserB, 140, 210, withHead: true);
        Person(o, "police", Police, 140, 210, withHead: true);
    }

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

    private static void Person(Output o, string folder, Build b, int w, int h, bool withHead)
    {
        for (var i = 0; i < 4; i++)
        {
            var breath = MathF.Sin(i / 4f * MathF.Tau);
            var pose = new Pose { Bob = 1.5f * breath, FrontShoulder = 4 + breath, BackShoulder = -3, FrontKnee = 4, BackKnee = 4, BackThigh = -4, FrontThigh = 3, Head = withHead };
            o.Draw($"{folder}/idle_{i}", w, h, c => Humanoid.Draw(c, b, pose, w / 2f, h - 4));
        }

        for (var i = 0; i < 8; i++)
        {
            var pose = Walk(i, 8, 24, 3) with { Head = withHead };
            o.Draw($"{folder}/walk_{i}", w, h, c => Humanoid.Draw(c, b, pose, w / 2f, h - 4));
        }

        for (var i = 0; i < 8; i++)
        {
            var pose = Walk(i, 8, 40, 6) with { Lean = 14, FrontElbow = 70, BackElbow = 70, Head = withHead };
            o.Draw($"{folder}/run_{i}", w, h, c => Humanoid.Draw(c, b, pose, w / 2f, h - 4));
        }
    }

    private static void MikaSpecials(Output o)
    {
        const int w = 140, h = 210;
        float[] reach = [-20, 40, 95, 60];
        for (var i = 0; i < reach.Length; i++)
        {
            var arm = reach[i];
            var pose = new Pose { FrontThigh = 18, FrontKnee = 20, BackThigh = -16, BackKnee = 6, FrontShoulder = arm, FrontElbow = i == 2 ? 0 : 35, BackShoulder = -25, Lean = i == 2 ? 12 : 2 };
            o.Draw($"mika/attack_{i}", w, h, c => Humanoid.Draw(c, Mika, pose, w / 2f, h - 4));
        }

        for (var i = 0; i < 4; i++)
        {
            var up = i % 2 == 0;
            var pose = new Pose
            {
                FrontShoulder = up ? 170 : 150, FrontElbow = up ? 5 : -30, BackShoulder = up ? 150 : 170, BackElbow = up ? -30 : 5,
                FrontThigh = up ? 40 : 10, FrontKnee = up ? 60 : 10, BackThigh = up ? 10 : 40, BackKnee = up ? 10 : 60, Bob = up ? 0 : -6,
            };
            o.Draw($"mika/climb_{i}", w, h, c => Humanoid.Draw(c, Mika, pose, w / 2f, h - 4));
        }

        for (var i = 0; i < 2; i++)
        {
            var pose = new Pose { FrontThigh = 12, FrontKnee = 14, BackThigh = -8, BackKnee = 10, FrontShoulder = 70, FrontElbow = 10, BackShoulder = 60, Lean = 8 + i * 2, Bob = 4 };
            o.Draw($"mika/ride_{i}", w, h, c => Humanoid.Draw(c, Mika, pose, w / 2f, h - 4));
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
            var (x, y) = Fallen(fall[i], 240, 210, Mika);
            o.Draw($"mika/death_{i}", 240, 210, c => Humanoid.Draw(c, Mika, pose, x, y));
        }
    }

    /// <summary>
    /// Where to stand a figure that is turned towards the floor so that, fully down, it lies along the bottom of
    /// the frame with its head to the left. The figure turns about a point 40% up its legs.
    /// </summary>
    private static (float X, float Y) Fallen(float turn, int w, int h, Build b)
    {
        var k = -turn / 90f;
        var pivotDrop = (b.Thigh + b.Shin) * 0.4f;
        var x = w / 2f + (w - 50 - w / 2f) * k;
        var y = h - 4 + (h - 25 + pivotDrop - (h - 4)) * k;
        return (x, y);
    }

    private static void Monster(Output o, string folder, Build b, int w, int h)
    {
        for (var i = 0; i < 2; i++)
        {
            var pose = new Pose { Lean = 14 + i * 2, Bob = i * 2, FrontShoulder = 12, BackShoulder = 4, FrontElbow = 20, BackElbow = 15, FrontKnee = 12, BackKnee = 12, HeadTilt = 10 };
            o.Draw($"{folder}/idle_{i}", w, h, c => Humanoid.Draw(c, b, pose, w / 2f, h - 4));
        }

        for (var i = 0; i < 8; i++)
        {
            var pose = Walk(i, 8, 20, 4) with { Lean = 16, HeadTilt = 12, FrontElbow = 25, BackElbow = 25 };
            o.Draw($"{folder}/walk_{i}", w, h, c => Humanoid.Draw(c, b, pose, w / 2f, h - 4));
        }

        float[] claw = [0, 60, 120, 80];
        for (var i = 0; i < claw.Length; i++)
        {
            var pose = new Pose { Lean = 20 + i * 4, FrontShoulder = claw[i], FrontElbow = 10, BackShoulder = claw[i] * 0.6f, FrontThigh = 20, FrontKnee = 25, BackThigh = -15, BackKnee = 8, HeadTilt = 20 };
            o.Draw($"{folder}/attack_{i}", w, h, c => Humanoid.Draw(c, b, pose, w / 2f, h - 4));
        }

        for (var i = 0; i < 2; i++)
        {
            // Asleep: folded down on its haunches, head on the knees.
            var pose = new Pose { FrontThigh = 100, FrontKnee = 160, BackThigh = 95, BackKnee = 150, Lean = 45, Bob = b.Thigh * 0.9f + i, FrontShoulder = 40, BackShoulder = 30, FrontElbow = 60, HeadTilt = 50 };
            o.Draw($"{folder}/sleep_{i}", w, h, c => Humanoid.Draw(c, b, pose, w / 2f - 10, h - 4));
        }

        float[] fall = [-15, -40, -70, -90];
        for (var i = 0; i < fall.Length; i++)
        {
            var pose = new Pose { Turn = fall[i], FrontShoulder = 40, BackShoulder = -30, FrontKnee = 20, BackKnee = 30, HeadTilt = 20 };
            var (x, y) = Fallen(fall[i], h, h, b);
            o.Draw($"{folder}/death_{i}", h, h, c => Humanoid.Draw(c, b, pose, x, y));
        }
    }
}
