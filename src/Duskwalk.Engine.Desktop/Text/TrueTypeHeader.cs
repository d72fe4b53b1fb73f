using System.Buffers.Binary;

namespace Duskwalk.Engine.Desktop.Text;

/// <summary>
/// A check of a font file's table directory before the rasteriser sees it. The rasteriser trusts the
/// file's offsets and reads wherever they point, so a damaged or foreign file would crash the game
/// instead of being reported; this makes sure every table it will look up lies inside the file.
/// </summary>
public static class TrueTypeHeader
{
    private static readonly string[] Required = ["cmap", "head", "hhea", "hmtx", "maxp"];

    /// <summary>Null when the file can be read as a single TrueType or OpenType font; otherwise what is wrong with it.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12)
            return "it is too short to be a font";
        var version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version == Tag("ttcf"))
            return "it is a font collection (.ttc), and only single fonts (.ttf, .otf) can be read";
        if (version != 0x00010000 && version != Tag("true") && version != Tag("OTTO"))
            return "it does not start like a TrueType or OpenType font";
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (12 + 16 * tables > data.Length)
            return "its table directory runs past the end of the file";
        var found = new bool[Required.Length];
        var outlines = false;
        for (var i = 0; i < tables; i++)
        {
            var record = data.Slice(12 + 16 * i, 16);
            var tag = BinaryPrimitives.ReadUInt32BigEndian(record);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if ((ulong)offset + length > (ulong)data.Length)
                return $"its table '{TagText(tag)}' lies past the end of the file";
            for (var r = 0; r < Required.Length; r++)
                if (tag == Tag(Required[r]))
                    found[r] = true;
            if (tag == Tag("glyf") || tag == Tag("CFF "))
                outlines = true;
        }

        for (var r = 0; r < Required.Length; r++)
            if (!found[r])
                return $"it has no '{Required[r]}' table";
        return outlines ? null : "it has no glyph outlines ('glyf' or 'CFF ' table)";
    }

    private static uint Tag(string s) => (uint)(s[0] << 24 | s[1] << 16 | s[2] << 8 | s[3]);

    private static string TagText(uint tag) =>
        new([(char)(tag >> 24), (char)((tag >> 16) & 0xFF), (char)((tag >> 8) & 0xFF), (char)(tag & 0xFF)]);
}
