using System.Buffers.Binary;

namespace Duskwalk.Engine.Rendering;

/// <summary>
/// The size of a PNG picture, read from its header alone, so that content knows its sprites' sizes without
/// a graphics library (the headless host never decodes a picture).
/// </summary>
public static class PngHeader
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>How many bytes <see cref="ReadSize"/> reads.</summary>
    public const int Length = 24;

    /// <summary>Reads the first 24 bytes: the signature, then the IHDR chunk that every PNG starts with.</summary>
    public static (int Width, int Height) ReadSize(Stream stream)
    {
        Span<byte> head = stackalloc byte[Length];
        var read = 0;
        while (read < head.Length)
        {
            var n = stream.Read(head[read..]);
            if (n == 0)
                throw new InvalidDataException($"not a PNG picture: {read} bytes are too short for a PNG header");
            read += n;
        }

        if (!head[..8].SequenceEqual(Signature))
            throw new InvalidDataException("not a PNG picture: its first bytes are not the PNG signature");
        if (head[12] != (byte)'I' || head[13] != (byte)'H' || head[14] != (byte)'D' || head[15] != (byte)'R')
            throw new InvalidDataException("a damaged PNG picture: its first chunk is not IHDR");
        var width = BinaryPrimitives.ReadUInt32BigEndian(head[16..20]);
        var height = BinaryPrimitives.ReadUInt32BigEndian(head[20..24]);
        if (width == 0 || height == 0 || width > int.MaxValue || height > int.MaxValue)
            throw new InvalidDataException($"a damaged PNG picture: its size is {width} x {height}");
        return ((int)width, (int)height);
    }
}
