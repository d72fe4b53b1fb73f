using System.Globalization;
using System.Numerics;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Duskwalk.Engine.Rendering;

/// <summary>
/// The sprites cut from one picture of <c>content/sprites</c>. A picture <c>name.png</c> is one sprite named
/// <c>name</c>, with 100 pixels per unit and its pivot in the centre. A file <c>name.sprite.yaml</c> beside it
/// may change that:
/// <code>
/// pixelsPerUnit: 64     # pixels per world unit (default 100)
/// pivot: [0.5, 0]       # the point on the object's position, in fractions of a frame from its
///                       # bottom-left corner (default [0.5, 0.5]; [0.5, 0] stands a figure on its feet)
/// frameSize: [48, 64]   # cut the picture into frames of this many pixels, left to right, then top
///                       # to bottom; the frames are the sprites name_0, name_1, ...
/// frameCount: 6         # how many of the cells are frames, when the last row is not full
/// </code>
/// Every key is optional. A sheet cut into frames has no sprite called plain <c>name</c>.
/// </summary>
public sealed class SpriteSheet
{
    public const string MetadataSuffix = ".sprite.yaml";

    private SpriteSheet(string name, Texture texture, bool sliced, IReadOnlyList<Sprite> frames)
    {
        Name = name;
        Texture = texture;
        IsSliced = sliced;
        Frames = frames;
    }

    public string Name { get; }

    public Texture Texture { get; }

    /// <summary>Whether the picture was cut into frames (named name_0, name_1, ...) rather than being one sprite.</summary>
    public bool IsSliced { get; }

    /// <summary>The sprites in order: the one whole picture, or the frames.</summary>
    public IReadOnlyList<Sprite> Frames { get; }

    /// <summary>Reads a picture's size from its file and its metadata, if any, from the file beside it.</summary>
    /// <param name="name">The sheet's name; by default the file name without <c>.png</c>.</param>
    public static SpriteSheet Load(string pngPath, string? name = null)
    {
        name ??= Path.GetFileNameWithoutExtension(pngPath);
        var (width, height) = PngHeader.ReadSize(pngPath);
        var texture = new Texture(name, width, height, pngPath);
        var metadataPath = MetadataPathFor(pngPath);
        var metadata = File.Exists(metadataPath) ? File.ReadAllText(metadataPath) : null;
        return Create(name, texture, metadata, metadataPath);
    }

    public static string MetadataPathFor(string pngPath) =>
        Path.Combine(Path.GetDirectoryName(pngPath) ?? "", Path.GetFileNameWithoutExtension(pngPath) + MetadataSuffix);

    /// <summary>Cuts <paramref name="texture"/> as <paramref name="metadataYaml"/> (which may be none) says.</summary>
    /// <param name="source">Names the metadata in error messages.</param>
    public static SpriteSheet Create(string name, Texture texture, string? metadataYaml, string source)
    {
        var m = metadataYaml is null ? new Metadata() : Metadata.Parse(metadataYaml, source);
        if (m.FrameSize is not { } frame)
        {
            if (m.FrameCount is not null)
                throw new InvalidDataException($"{source}:{m.FrameCountAt}: frameCount needs frameSize, the size of one frame.");
            return new SpriteSheet(name, texture, false, [new Sprite(name, texture, m.PixelsPerUnit, m.Pivot)]);
        }

        if (texture.Width % frame.Width != 0 || texture.Height % frame.Height != 0)
            throw new InvalidDataException(
                $"{source}:{m.FrameSizeAt}: frameSize {frame.Width} x {frame.Height} does not divide the picture's {texture.Width} x {texture.Height} pixels.");
        var columns = texture.Width / frame.Width;
        var cells = columns * (texture.Height / frame.Height);
        var count = m.FrameCount ?? cells;
        if (count < 1 || count > cells)
            throw new InvalidDataException($"{source}:{m.FrameCountAt}: frameCount must be from 1 to {cells} (the cells of the picture), not {count}.");
        var frames = new Sprite[count];
        for (var i = 0; i < count; i++)
        {
            var region = new TextureRegion(i % columns * frame.Width, i / columns * frame.Height, frame.Width, frame.Height);
            frames[i] = new Sprite($"{name}_{i}", texture, region, m.PixelsPerUnit, m.Pivot);
        }

        return new SpriteSheet(name, texture, true, frames);
    }

    private sealed class Metadata
    {
        public float PixelsPerUnit = Sprite.DefaultPixelsPerUnit;
        public Vector2 Pivot = Sprite.CenterPivot;
        public (int Width, int Height)? FrameSize;
        public int? FrameCount;
        public string FrameSizeAt = "1:1";
        public string FrameCountAt = "1:1";

        public static Metadata Parse(string yaml, string source)
        {
            var result = new Metadata();
            var stream = new YamlStream();
            try
            {
                stream.Load(new StringReader(yaml));
            }
            catch (YamlException e)
            {
                throw new InvalidDataException($"{source}:{At(e.Start)}: {e.Message}", e);
            }

            if (stream.Documents.Count == 0 || stream.Documents[0].RootNode is YamlScalarNode { Value: null or "" })
                return result;
            if (stream.Documents[0].RootNode is not YamlMappingNode map)
                throw new InvalidDataException($"{source}:{At(stream.Documents[0].RootNode.Start)}: expected keys such as pixelsPerUnit, pivot, frameSize, frameCount.");
            foreach (var (keyNode, value) in map.Children)
            {
                var key = ((YamlScalarNode)keyNode).Value;
                switch (key)
                {
                    case "pixelsPerUnit":
                        result.PixelsPerUnit = Number(value, source, "pixelsPerUnit");
                        if (!(result.PixelsPerUnit > 0f))
                            throw new InvalidDataException($"{source}:{At(value.Start)}: pixelsPerUnit must be positive.");
                        break;
                    case "pivot":
                    {
                        var (x, y) = Pair(value, source, "pivot", Number);
                        result.Pivot = new Vector2(x, y);
                        break;
                    }
                    case "frameSize":
                        result.FrameSize = Pair(value, source, "frameSize", Whole);
                        if (result.FrameSize.Value.Item1 < 1 || result.FrameSize.Value.Item2 < 1)
                            throw new InvalidDataException($"{source}:{At(value.Start)}: frameSize must be two positive whole numbers of pixels.");
                        result.FrameSizeAt = At(value.Start);
                        break;
                    case "frameCount":
                        result.FrameCount = Whole(value, source, "frameCount");
                        result.FrameCountAt = At(value.Start);
                        break;
                    default:
                        throw new InvalidDataException($"{source}:{At(keyNode.Start)}: unknown key '{key}'; expected pixelsPerUnit, pivot, frameSize or frameCount.");
                }
            }

            return result;
        }

        private static (T, T) Pair<T>(YamlNode node, string source, string key, Func<YamlNode, string, string, T> element)
        {
            if (node is not YamlSequenceNode { Children.Count: 2 } seq)
                throw new InvalidDataException($"{source}:{At(node.Start)}: {key} must be a pair such as [1, 2].");
            return (element(seq.Children[0], source, key), element(seq.Children[1], source, key));
        }

        private static float Number(YamlNode node, string source, string key)
        {
            if (node is YamlScalarNode { Value: { } text } && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v))
                return v;
            throw new InvalidDataException($"{source}:{At(node.Start)}: {key} expects a number.");
        }

        private static int Whole(YamlNode node, string source, string key)
        {
            if (node is YamlScalarNode { Value: { } text } && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
                return v;
            throw new InvalidDataException($"{source}:{At(node.Start)}: {key} expects whole numbers.");
        }

        private static string At(Mark mark) => $"{mark.Line}:{mark.Column}";
    }
}
