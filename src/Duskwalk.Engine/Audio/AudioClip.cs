namespace Duskwalk.Engine.Audio;

/// <summary>
/// A decoded sound: 16-bit samples, interleaved by channel. Its length is known without any sound device,
/// so "the sound has ended" means the same in a headless run as in the window.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, int channels, int sampleRate, short[] samples)
    {
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"Clip '{name}': only mono and stereo clips play.");
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip '{name}': the sample rate must be positive.");
        if (samples.Length % channels != 0)
            throw new ArgumentException($"Clip '{name}': {samples.Length} samples do not split into {channels} channels.", nameof(samples));
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public string Name { get; }

    public int Channels { get; }

    /// <summary>Sample frames per second (one frame holds one sample of each channel).</summary>
    public int SampleRate { get; }

    /// <summary>Samples interleaved by channel: left, right, left, right... for a stereo clip.</summary>
    public short[] Samples { get; }

    public int FrameCount => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)((double)FrameCount / SampleRate);

    /// <summary>A quiet clip of the given length, for scenes that need a sound's timing but not its noise.</summary>
    public static AudioClip Silence(string name, float seconds, int sampleRate = 22050)
    {
        if (!(seconds >= 0f))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, $"Clip '{name}': a length cannot be negative.");
        return new AudioClip(name, 1, sampleRate, new short[(int)Math.Round(seconds * (double)sampleRate)]);
    }

    public override string ToString() => Name;
}
