using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Duskwalk.Engine.Audio;

/// <summary>
/// Reads RIFF WAVE files holding 8-bit or 16-bit PCM, mono or stereo: what the sound generator writes.
/// Every fault names the file and what is wrong with it, so a broken sound is found when content loads
/// and not when it first plays.
/// </summary>
public static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioClip ReadFile(string path, string? clipName = null)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"Sound file '{path}' cannot be read: {e.Message}", e);
        }

        return Read(bytes, path, clipName ?? Path.GetFileNameWithoutExtension(path));
    }

    /// <param name="source">Where the bytes came from, named in error messages.</param>
    /// <param name="clipName">The clip's name; the source when not given.</param>
    public static AudioClip Read(ReadOnlySpan<byte> bytes, string source, string? clipName = null)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw Broken(source, "it does not start with a RIFF WAVE header");

        var pos = 12;
        Format? format = null;
        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.Slice(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(pos + 4, 4));
            var body = pos + 8;
            if (size > (uint)(bytes.Length - body))
                throw Broken(source, $"its '{ChunkName(id)}' chunk says {size} bytes but only {bytes.Length - body} follow");
            var data = bytes.Slice(body, (int)size);
            if (id.SequenceEqual("fmt "u8))
                format = ReadFormat(data, source);
            else if (id.SequenceEqual("data"u8))
            {
                if (format is not { } f)
                    throw Broken(source, "its sample data comes before the 'fmt ' chunk that describes it");
                return new AudioClip(clipName ?? source, f.Channels, f.SampleRate, Decode(data, f, source));
            }

            // Chunks are padded to an even length.
            pos = body + (int)size + (int)(size & 1);
        }

        throw Broken(source, format is null ? "it has no 'fmt ' chunk" : "it has no 'data' chunk");
    }

    private static Format ReadFormat(ReadOnlySpan<byte> data, string source)
    {
        if (data.Length < 16)
            throw Broken(source, $"its 'fmt ' chunk is {data.Length} bytes, shorter than the 16 it needs");
        var tag = BinaryPrimitives.ReadUInt16LittleEndian(data);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(data[2..]);
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(data[4..]);
        var blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(data[12..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(data[14..]);

        // The extensible form carries the real format in the first two bytes of its sub-format.
        if (tag == FormatExtensible && data.Length >= 26)
            tag = BinaryPrimitives.ReadUInt16LittleEndian(data[24..]);
        if (tag != FormatPcm)
            throw Broken(source, $"its samples are in format {tag}, not plain PCM");
        if (bits is not (8 or 16))
            throw Broken(source, $"it has {bits}-bit samples; only 8-bit and 16-bit PCM are read");
        if (channels is not (1 or 2))
            throw Broken(source, $"it has {channels} channels; only mono and stereo play");
        if (rate is 0 or > int.MaxValue)
            throw Broken(source, $"its sample rate is {rate}");
        if (blockAlign != channels * (bits / 8))
            throw Broken(source, $"its block size {blockAlign} does not match {channels} channels of {bits} bits");
        return new Format(channels, (int)rate, bits);
    }

    private static short[] Decode(ReadOnlySpan<byte> data, Format f, string source)
    {
        var bytesPerSample = f.Bits / 8;
        var frameBytes = bytesPerSample * f.Channels;
        if (data.Length % frameBytes != 0)
            throw Broken(source, $"its {data.Length} bytes of sample data are not a whole number of {frameBytes}-byte frames");
        var samples = new short[data.Length / bytesPerSample];
        if (f.Bits == 8)
        {
            // 8-bit PCM is unsigned with silence at 128.
            for (var i = 0; i < samples.Length; i++)
                samples[i] = (short)((data[i] - 128) << 8);
        }
        else if (BitConverter.IsLittleEndian)
        {
            // The file's byte order is the machine's: one copy, not a read per sample (all the game's sounds are
            // read at start, and this was most of what reading them cost).
            MemoryMarshal.Cast<byte, short>(data).CopyTo(samples);
        }
        else
        {
            for (var i = 0; i < samples.Length; i++)
                samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
        }

        return samples;
    }

    private static string ChunkName(ReadOnlySpan<byte> id)
    {
        Span<char> chars = stackalloc char[4];
        for (var i = 0; i < 4; i++)
            chars[i] = id[i] is >= 32 and < 127 ? (char)id[i] : '?';
        return new string(chars);
    }

    private static InvalidDataException Broken(string source, string why) => new($"Sound file '{source}' is not a usable WAV file: {why}.");

    private readonly record struct Format(int Channels, int SampleRate, int Bits);
}
