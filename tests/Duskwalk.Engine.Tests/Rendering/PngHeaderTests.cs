/*
 * Checks that a picture's size is read from the first bytes of a PNG, and that bytes which give no
 * size are refused with a reason.
 */
using Duskwalk.Engine.Rendering;

namespace Duskwalk.Engine.Tests.Rendering;

public class PngHeaderTests
{
    /// <summary>
    /// Unequal sides would show width and height swapped, and sizes above 255 would show a wrong
    /// byte order.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(640, 360)]
    [InlineData(4096, 17)]
    public void The_size_of_a_picture_comes_from_its_header(int width, int height)
    {
        using var stream = new MemoryStream(Pictures.PngHead(width, height));
        Assert.Equal((width, height), PngHeader.ReadSize(stream));
    }

    /// <summary>
    /// One row for each check: a wrong signature on data of sufficient length, a right signature
    /// cut after the width so that the height is missing, and a complete header with a side of
    /// zero.
    /// </summary>
    public static TheoryData<byte[], string> NotPictures => new()
    {
        { "GIF89a\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0"u8.ToArray(), "not a PNG picture: its first bytes are not the PNG signature" },
        { Pictures.PngHead(10, 10)[..20], "not a PNG picture: 20 bytes are too short for a PNG header" },
        { Pictures.PngHead(0, 10), "a damaged PNG picture: its size is 0 x 10" },
    };

    [Theory]
    [MemberData(nameof(NotPictures))]
    public void A_file_that_is_not_a_picture_says_what_is_wrong(byte[] bytes, string message)
    {
        var e = Assert.Throws<InvalidDataException>(() => PngHeader.ReadSize(new MemoryStream(bytes)));
        Assert.Equal(message, e.Message);
    }
}
