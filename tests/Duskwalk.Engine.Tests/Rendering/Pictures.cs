using Duskwalk.Engine.Rendering;

namespace Duskwalk.Engine.Tests.Rendering;

/// <summary>Sprites and PNG bytes for tests, without picture files.</summary>
internal static class Pictures
{
    /// <summary>A sprite of <paramref name="width"/> x <paramref name="height"/> world units (100 pixels per unit).</summary>
    public static Sprite Sprite(string name, float width = 1f, float height = 1f, float pivotX = 0.5f, float pivotY = 0.5f) =>
        new(name, new Texture(name, (int)(width * 100), (int)(height * 100)), 100f, new System.Numerics.Vector2(pivotX, pivotY));

    /// <summary>The start of a PNG file: signature and IHDR chunk, which is all a size reader looks at.</summary>
    public static byte[] PngHead(int width, int height)
    {
        var bytes = new byte[33];
        byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        signature.CopyTo(bytes, 0);
        bytes[11] = 13;
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        bytes[24] = 8;
        bytes[25] = 6;
        return bytes;
    }
}
