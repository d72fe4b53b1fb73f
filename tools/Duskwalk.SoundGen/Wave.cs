namespace Duskwalk.SoundGen;

/// <summary>
/// A mono buffer of float samples with the few operations the recipes need, written out as 16-bit PCM WAV. A looping
/// wave (<paramref name="loops"/>) is filtered round its seam so its end runs on into its start; any other is faded out
/// over its last few milliseconds so it never stops on a click.
/// </summary>
internal sealed class Wave(float seconds, bool loops = false)
{
    public const int Rate = 22050;

    public float[] Samples { get; } = new float[(int)(seconds * Rate)];

    public int Length => Samples.Length;

    /// <summary>Adds a sound made sample by sample from time t (seconds since its start), from <paramref name="at"/> for <paramref name="seconds"/>.
    /// With <paramref name="wrap"/> what runs past the end comes round to the start, so a loop has no seam.</summary>
    public void Add(float at, float seconds, Func<float, float> sample, bool wrap = false)
    {
        var start = (int)(at * Rate);
        var count = (int)(seconds * Rate);
        for (var i = 0; i < count; i++)
        {
            var index = start + i;
            if (index >= Length)
            {
                if (!wrap)
                    break;
                index %= Length;
            }

            Samples[index] += sample(i / (float)Rate);
        }
    }

    /// <summary>A one-pole low-pass over the whole buffer: softens noise into thuds and rumbles. A loop is filtered
    /// starting from the state its own end leaves, so the filter does not restart from silence at the seam.</summary>
    public void LowPass(float cutoffHz)
    {
        var a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / Rate);
        var y = 0f;
        if (loops)
            foreach (var s in Samples)
                y += a * (s - y);
        for (var i = 0; i < Length; i++)
        {
            y += a * (Samples[i] - y);
            Samples[i] = y;
        }
    }

    /// <summary>Fades the last few milliseconds out, so a sound cut short does not end on a click.</summary>
    private void FadeEnd()
    {
        var count = Math.Min(Length, Rate / 100);
        for (var i = 0; i < count; i++)
            Samples[Length - 1 - i] *= i / (float)count;
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peak"/>.</summary>
    public void Normalize(float peak)
    {
        var max = 1e-6f;
        foreach (var s in Samples)
            max = MathF.Max(max, MathF.Abs(s));
        for (var i = 0; i < Length; i++)
            Samples[i] *= peak / max;
    }

    public void Save(string path)
    {
        if (!loops)
            FadeEnd();
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var w = new BinaryWriter(File.Create(path));
        var bytes = Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + bytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(Rate);
        w.Write(Rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        foreach (var s in Samples)
            w.Write((short)Math.Clamp(s * 32767f, -32768f, 32767f));
    }
}
