/*
 * Supplies the raw signals and envelopes the recipes multiply together, as functions of time in
 * seconds. All are stateless except White, which advances one shared, seeded generator.
 */
namespace Duskwalk.SoundGen;

/// <summary>Oscillators and envelopes.</summary>
internal static class Synth
{
    private static readonly Random Noise = new(20261223);

    public static float White() => (float)(Noise.NextDouble() * 2 - 1);

    public static float Sine(float hz, float t) => MathF.Sin(MathF.Tau * hz * t);

    /// <summary>
    /// Rises from -1 to 1 and starts at 0: a phase of 0.25 gives 0.5, and 0.75 gives -0.5.
    /// </summary>
    public static float Saw(float hz, float t)
    {
        var p = hz * t;
        return 2f * (p - MathF.Floor(p + 0.5f));
    }

    public static float Square(float hz, float t) => Sine(hz, t) >= 0 ? 1f : -1f;

    /// <summary>Sharp attack, exponential fall: knocks, steps, plucks.</summary>
    public static float Hit(float t, float attack, float decay) => t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Slow rise and fall over a note's whole length: pads.</summary>
    public static float Swell(float t, float length, float attack, float release)
    {
        // The attack is tested first, so it wins where attack and release overlap.
        if (t < attack)
            return t / attack;
        if (t > length - release)
            return MathF.Max(0f, (length - t) / release);
        return 1f;
    }

    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);
}
