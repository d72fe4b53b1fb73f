/*
 * Builds WAV files in memory for the audio tests, both well-formed and deliberately wrong. Fmt and
 * Data make single chunks, Riff joins chunks into a file, and the Pcm helpers combine these for
 * the usual cases. The chunk builders check nothing, so a test can produce contradictory headers.
 */
using System.Buffers.Binary;
using System.Text;

namespace Duskwalk.Engine.Tests.Audio;

/// <summary>Writes WAV files byte by byte, so the reader is tested on real bytes and on broken ones.</summary>
internal static class Wav
{
    /// <summary>
    /// The samples are all zero bytes, and only their amount matters: 10 mono frames of 16 bits
    /// give 20 bytes.
    /// </summary>
    public static byte[] Pcm(int channels, int rate, int bits, int frames, params (string Id, byte[] Body)[] extraChunksBeforeData) =>
        Riff([Fmt(1, channels, rate, bits), .. extraChunksBeforeData, Data(new byte[frames * channels * bits / 8])]);

    /// <summary>
    /// The samples are interleaved by channel, so their number should be a multiple of the channel
    /// count.
    /// </summary>
    public static byte[] Pcm16(int channels, int rate, params short[] samples)
    {
        var data = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), samples[i]);
        return Riff([Fmt(1, channels, rate, 16), Data(data)]);
    }

    public static byte[] Pcm8(int rate, params byte[] samples) => Riff([Fmt(1, 1, rate, 8), Data(samples)]);

    public static (string, byte[]) Fmt(int tag, int channels, int rate, int bits, int? blockAlign = null, byte[]? extension = null)
    {
        var body = new byte[16 + (extension?.Length ?? 0)];
        // One frame of 16-bit stereo takes 2 * 16 / 8 = 4 bytes. A test passes blockAlign to
        // contradict that.
        var align = blockAlign ?? channels * bits / 8;
        BinaryPrimitives.WriteUInt16LittleEndian(body, (ushort)tag);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(body.AsSpan(4), (uint)rate);
        BinaryPrimitives.WriteUInt32LittleEndian(body.AsSpan(8), (uint)(rate * align));
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(12), (ushort)align);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(14), (ushort)bits);
        extension?.CopyTo(body, 16);
        return ("fmt ", body);
    }

    public static (string, byte[]) Data(byte[] body) => ("data", body);

    /// <summary>A RIFF WAVE file of the chunks as given, each padded to an even length.</summary>
    public static byte[] Riff(IEnumerable<(string Id, byte[] Body)> chunks)
    {
        using var ms = new MemoryStream();
        ms.Write("RIFF"u8);
        // Holds the place of the file size, which is known only at the end.
        ms.Write(new byte[4]);
        ms.Write("WAVE"u8);
        foreach (var (id, body) in chunks)
        {
            ms.Write(Encoding.ASCII.GetBytes(id));
            var size = new byte[4];
            BinaryPrimitives.WriteUInt32LittleEndian(size, (uint)body.Length);
            ms.Write(size);
            ms.Write(body);
            // The padding byte is not counted in the chunk's size: a body of 7 says 7 but takes up
            // 8.
            if (body.Length % 2 == 1)
                ms.WriteByte(0);
        }

        var bytes = ms.ToArray();
        // The size leaves out the first 8 bytes, which are the RIFF mark and the size field
        // itself.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)(bytes.Length - 8));
        return bytes;
    }
}
