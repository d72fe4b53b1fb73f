namespace Duskwalk.Desktop.Tests;

/// <summary>
/// How scaled pictures look in the real window: smooth and without dark fringes, in the scene and on the
/// interface alike, and with hard pixels only where a renderer or image asks for them.
/// </summary>
[Collection(VirtualScreenCollection.Name)]
public sealed class PictureSamplingTests(VirtualScreen screen) : IDisposable
{
    // The picture: 8 x 8 pixels, a white 4 x 4 square, opaque in its middle 2 x 2 and half transparent
    // around it, in a border that is fully transparent but blue, as a drawing program may leave it. Drawn
    // 30 times its size over orange: a picture not premultiplied when loaded shows its half-transparent
    // ring too bright and may bleed the border's blue into its edge, and blending a premultiplied one as if
    // it were not darkens the edge below the red that orange and white share.
    private const int Texels = 8;
    private const int Scale = 30;
    private const int Drawn = Texels * Scale;
    private const byte Half = 128;
    private static readonly (byte, byte, byte) Orange = (255, 128, 0);
    private static readonly (byte, byte, byte) White = (255, 255, 255);

    // Half of white over orange.
    private static readonly (byte, byte, byte) HalfWhite = (255, 192, 128);

    private readonly string _temp = Directory.CreateTempSubdirectory("duskwalk-sampling-").FullName;

    public static TheoryData<string, int, int, bool> Pictures => new()
    {
        // What, and the centre of its 240 x 240 pixels on the 1280 x 720 screen (rows from the top).
        { "scene sprite", 190, 180, true },
        { "scene sprite that asks for point sampling", 490, 180, false },
        { "interface image", 190, 540, true },
        { "interface image that asks for point sampling", 490, 540, false },
    };

    [SkippableTheory]
    [MemberData(nameof(Pictures))]
    public void A_scaled_picture_is_smooth_without_dark_fringes_unless_it_asks_for_hard_pixels(string what, int centreX, int centreY, bool smooth)
    {
        var shot = Capture();

        // Every pixel of the picture lies between the orange behind it and the white of the picture: a part a
        // of white over orange is (255, 128 + 127a, 255a).
        var left = centreX - Drawn / 2;
        var top = centreY - Drawn / 2;
        for (var y = top; y < top + Drawn; y++)
        {
            for (var x = left; x < left + Drawn; x++)
            {
                var (r, g, b) = shot.At(x, y);
                Assert.True(r >= 254 && g >= 127 && Math.Abs(b - (g - 128) * 255 / 127) <= 3,
                    $"{what}: pixel ({x}, {y}) is ({r}, {g}, {b}), not a blend of orange and white: a dark or coloured fringe");
            }
        }

        // At the middle of a half-transparent pixel, either sampling shows exactly that pixel.
        var ringMiddle = shot.At(left + Scale * 5 / 2, centreY);
        Assert.True(Picture.Near(ringMiddle, HalfWhite, 4), $"{what}: the half-transparent ring is {ringMiddle}, not {HalfWhite}");

        // Along the middle row, from the orange outside to the white middle.
        var row = new List<(byte R, byte G, byte B)>();
        for (var x = left; x <= centreX; x++)
            row.Add(shot.At(x, centreY));
        if (smooth)
        {
            // Ramps a pixel wide in the picture: many steps, never going back.
            var steps = row.Select(p => p.G).Distinct().Count();
            Assert.True(steps >= Scale, $"{what}: only {steps} shades from orange to white: it is drawn with hard pixels");
            for (var i = 1; i < row.Count; i++)
                Assert.True(row[i].G >= row[i - 1].G, $"{what}: the edge goes back toward orange at column {left + i}");
        }
        else
        {
            foreach (var p in row)
                Assert.True(Picture.Near(p, Orange, 3) || Picture.Near(p, HalfWhite, 4) || Picture.Near(p, White, 3), $"{what}: {p} is a shade between its pixels");
        }
    }

    private Picture Capture()
    {
        Skip.If(screen.Display is null, $"No window test: {screen.Unavailable}.");
        var content = Directory.CreateDirectory(Path.Combine(_temp, "content")).FullName;
        var fonts = Directory.CreateDirectory(Path.Combine(content, "fonts")).FullName;
        foreach (var file in Directory.GetFiles(Path.Combine(GameProcess.RepositoryRoot, "content", "fonts")))
            File.Copy(file, Path.Combine(fonts, Path.GetFileName(file)));
        var sprites = Directory.CreateDirectory(Path.Combine(content, "sprites")).FullName;
        PngFile.Write(Path.Combine(sprites, "edge.png"), Texels, Texels,
            (x, y) => (x, y) switch
            {
                ( >= 3 and < 5, >= 3 and < 5) => (255, 255, 255, 255),
                ( >= 2 and < 6, >= 2 and < 6) => (255, 255, 255, Half),
                _ => (0, 0, 255, 0),
            });

        // 100 pixels to the unit on a 1280 x 720 screen, and an interface of the screen's own size, so both
        // draw the picture at 240 x 240 pixels.
        File.WriteAllText(Path.Combine(content, "scene.yaml"), $$"""
            name: Sampling
            objects:
              - name: Camera
                position: [0, 0, -10]
                components:
                  - Camera: { _orthographicSize: 3.6, _backgroundColor: "#FF8000" }
              - name: Smooth
                position: [-4.5, 1.8]
                scale: [{{Scale}}, {{Scale}}]
                components:
                  - SpriteRenderer: { _sprite: "sprite:edge" }
              - name: Sharp
                position: [-1.5, 1.8]
                scale: [{{Scale}}, {{Scale}}]
                components:
                  - SpriteRenderer: { _sprite: "sprite:edge", _filterMode: Point }
              - name: Interface
                components:
                  - Canvas: { _referenceResolution: [1280, 720] }
                objects:
                  - name: Smooth
                    components:
                      - RectTransform: { _anchorMin: [0.5, 0.5], _anchorMax: [0.5, 0.5], _anchoredPosition: [-450, -180], _sizeDelta: [{{Drawn}}, {{Drawn}}] }
                      - Image: { _sprite: "sprite:edge", _raycastTarget: false }
                  - name: Sharp
                    components:
                      - RectTransform: { _anchorMin: [0.5, 0.5], _anchorMax: [0.5, 0.5], _anchoredPosition: [-150, -180], _sizeDelta: [{{Drawn}}, {{Drawn}}] }
                      - Image: { _sprite: "sprite:edge", _raycastTarget: false, _filterMode: Point }
            """);

        var path = Path.Combine(_temp, "shot.png");
        var result = GameProcess.Run(screen.Display, _temp, _temp, "--content", content, "--windowed", "--size", "1280x720", "--frames", "5", "--screenshot", path);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}\n{result.Output}");
        return Picture.Load(path);
    }

    public void Dispose() => Directory.Delete(_temp, recursive: true);
}
