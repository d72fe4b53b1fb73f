using Duskwalk.Engine.Mathematics;
using Duskwalk.Engine.Rendering;

namespace Duskwalk.Engine.Tests.Rendering;

public class LetterboxTests
{
    private const float Wide = 16f / 9f;

    public static TheoryData<float, float, float, RectF> Cases => new()
    {
        // A 4:3 screen is narrower than 16:9: bars above and below.
        { 1024, 768, Wide, new RectF(0f, 0.125f, 1f, 0.75f) },
        // A 21:9 screen is wider: bars left and right, the picture centred.
        { 2520, 1080, Wide, new RectF(5f / 42f, 0f, 16f / 21f, 1f) },
        // The screen has the target's shape: no bars.
        { 1920, 1080, Wide, RectF.Unit },
        // A tall phone held upright with a 16:9 target.
        { 1080, 1920, Wide, new RectF(0f, (1f - 81f / 256f) / 2f, 1f, 81f / 256f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Fits_the_target_shape_centred_with_bars(float width, float height, float target, RectF expected)
    {
        var r = Letterbox.Fit(width, height, target);

        Assert.Equal(expected.X, r.X, 5);
        Assert.Equal(expected.Y, r.Y, 5);
        Assert.Equal(expected.Width, r.Width, 5);
        Assert.Equal(expected.Height, r.Height, 5);
        // Whatever the screen, the picture keeps the target's shape in pixels.
        Assert.Equal(target, r.Width * width / (r.Height * height), 4);
    }

    [Theory]
    [InlineData(0f, 720f, Wide, "Screen size")]
    [InlineData(1280f, 720f, 0f, "Target aspect")]
    [InlineData(1280f, 720f, float.NaN, "Target aspect")]
    public void Refuses_sizes_that_have_no_shape(float width, float height, float target, string named)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Letterbox.Fit(width, height, target));
        Assert.Contains(named, e.Message);
    }
}
