/*
 * Checks how PNG headers and optional YAML metadata become named sprites, and how bad input is
 * reported. Tests of a single step call PngHeader.ReadSize on a memory stream or
 * SpriteSheet.Create on a bare Texture. The folder tests write files through Picture, load them
 * with SpriteLibrary.LoadFolder and look sprites up by relative path without the extension. xUnit
 * builds a new instance for each test case, so each has its own temporary folder, which Dispose
 * removes.
 */
using System.Numerics;
using Duskwalk.Engine.Rendering;

namespace Duskwalk.Engine.Tests.Rendering;

public sealed class SpriteSheetTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("duskwalk-sprites-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The folder is created first because a name such as mika/walk.png lies in a subfolder, which
    /// WriteAllBytes would not create. With null metadata no YAML file is written, which is the
    /// case that tests the defaults.
    /// </summary>
    private void Picture(string relative, int width, int height, string? metadata = null)
    {
        var path = Path.Combine(_folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Pictures.PngHead(width, height));
        if (metadata is not null)
            File.WriteAllText(SpriteSheet.MetadataPathFor(path), metadata);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(640, 360)]
    [InlineData(4096, 17)]
    public void The_size_of_a_picture_comes_from_its_header(int width, int height)
    {
        using var stream = new MemoryStream(Pictures.PngHead(width, height));
        Assert.Equal((width, height), PngHeader.ReadSize(stream, "test.png"));
    }

    [Fact]
    public void A_file_that_is_not_a_picture_is_named_in_the_error()
    {
        // The zeros make the data longer than the bare GIF marker, so it is refused for its
        // signature and not for its length, as the cut picture below is.
        var gif = "GIF89a\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0"u8.ToArray();
        var e = Assert.Throws<InvalidDataException>(() => PngHeader.ReadSize(new MemoryStream(gif), "door.png"));
        Assert.Equal("door.png: not a PNG picture (its first bytes are not the PNG signature).", e.Message);

        // A PNG holds its width in bytes 16 to 19 and its height in bytes 20 to 23, so a cut at 20
        // bytes ends just before the height.
        var cut = Pictures.PngHead(10, 10)[..20];
        e = Assert.Throws<InvalidDataException>(() => PngHeader.ReadSize(new MemoryStream(cut), "cut.png"));
        Assert.StartsWith("cut.png: not a PNG picture (only 20 bytes", e.Message);
    }

    [Fact]
    public void A_picture_without_metadata_is_one_centred_sprite_at_100_pixels_per_unit()
    {
        Picture("door.png", 150, 300);

        var library = SpriteLibrary.LoadFolder(_folder);

        var door = library.Find("door")!;
        Assert.Equal(new Vector2(1.5f, 3f), door.Size);
        Assert.Equal(Sprite.CenterPivot, door.Pivot);
        Assert.Equal(new TextureRegion(0, 0, 150, 300), door.Region);
        Assert.Equal(Path.Combine(_folder, "door.png"), door.Texture.SourcePath);
    }

    [Fact]
    public void A_sheet_is_cut_into_frames_left_to_right_then_top_to_bottom()
    {
        // 192 x 128 pixels in 64 x 64 cells give 3 columns and 2 rows; frameCount 5 leaves the
        // sixth cell out. Frames count from 0, so walk_2 ends the top row at x = 128 and walk_3
        // starts the next at y = 64.
        Picture("mika/walk.png", 192, 128, """
            pixelsPerUnit: 64
            pivot: [0.5, 0]
            frameSize: [64, 64]
            frameCount: 5
            """);

        var library = SpriteLibrary.LoadFolder(_folder);

        var sheet = library.FindSheet("mika/walk")!;
        Assert.True(sheet.IsSliced);
        Assert.Equal(5, sheet.Frames.Count);
        Assert.Null(library.Find("mika/walk"));
        Assert.Equal(new TextureRegion(128, 0, 64, 64), library.Find("mika/walk_2")!.Region);
        Assert.Equal(new TextureRegion(0, 64, 64, 64), library.Find("mika/walk_3")!.Region);
        // 64 pixels at 64 per unit make 1 unit, and the pivot [0.5, 0] puts the origin at the
        // bottom middle, so x starts at -0.5 and y at 0.
        Assert.Equal(new RectF(-0.5f, 0f, 1f, 1f), library.Find("mika/walk_4")!.Bounds);
        Assert.Null(library.Find("mika/walk_5"));
    }

    /// <summary>
    /// Lines and columns count from 1: the 0 in "pixelsPerUnit: 0" is character 16. On the 128 x
    /// 128 texture used here, 64 x 64 frames make 4 cells, so a count of 5 is out of range.
    /// </summary>
    [Theory]
    [InlineData("pixelsPerUnit: 0", "door.sprite.yaml:1:16: pixelsPerUnit must be positive.")]
    [InlineData("pivot: [0.5]", "door.sprite.yaml:1:8: pivot must be a pair such as [1, 2].")]
    [InlineData("pixelsPerUnit: 100\nsize: 3", "door.sprite.yaml:2:1: unknown key 'size'; expected pixelsPerUnit, pivot, frameSize or frameCount.")]
    [InlineData("frameSize: [64, 50]", "door.sprite.yaml:1:12: frameSize 64 x 50 does not divide the picture's 128 x 128 pixels.")]
    [InlineData("frameSize: [64, 64]\nframeCount: 5", "door.sprite.yaml:2:13: frameCount must be from 1 to 4 (the cells of the picture), not 5.")]
    [InlineData("frameCount: 2", "door.sprite.yaml:1:13: frameCount needs frameSize, the size of one frame.")]
    [InlineData("frameSize: [a, 2]", "door.sprite.yaml:1:13: frameSize expects whole numbers.")]
    public void Bad_metadata_is_reported_with_file_line_and_column(string yaml, string message)
    {
        var e = Assert.Throws<InvalidDataException>(() => SpriteSheet.Create("door", new Texture("door", 128, 128), yaml, "door.sprite.yaml"));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void Broken_yaml_is_reported_with_its_position()
    {
        var e = Assert.Throws<InvalidDataException>(() => SpriteSheet.Create("door", new Texture("door", 8, 8), "pivot: [0.5, 0\n", "door.sprite.yaml"));
        Assert.StartsWith("door.sprite.yaml:", e.Message);
    }

    [Fact]
    public void Clashing_names_and_metadata_without_a_picture_stop_the_load()
    {
        // Frames 5 pixels wide cut this picture into door_0 and door_1, so the separate door_1.png
        // claims a name already taken.
        Picture("door.png", 10, 10, "frameSize: [5, 10]");
        Picture("door_1.png", 10, 10);
        var e = Assert.Throws<InvalidDataException>(() => SpriteLibrary.LoadFolder(_folder));
        Assert.Contains("'door_1'", e.Message);

        // The clash has to go first, or it could stop the second load before the metadata without
        // a picture is reported.
        File.Delete(Path.Combine(_folder, "door_1.png"));
        File.WriteAllText(Path.Combine(_folder, "window.sprite.yaml"), "pixelsPerUnit: 50");
        e = Assert.Throws<InvalidDataException>(() => SpriteLibrary.LoadFolder(_folder));
        Assert.Contains("window.sprite.yaml: there is no picture window.png", e.Message);
    }
}
