using Duskwalk.Engine.UI;
using FontStashSharp;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Duskwalk.Engine.Desktop.Text;

/// <summary>
/// The game's fonts as one: TTF files tried in order for each character (Latin and Cyrillic first, then
/// Japanese), the first file giving the line metrics. Layout measures with the same fonts and sizes that
/// drawing uses, and kerning is off, so a run drawn as one string covers exactly the width it was laid out at.
/// </summary>
public sealed class FontChain : IFontMetrics, IDisposable
{
    /// <summary>The file in the fonts folder that lists the chain, one font file per line, first to last.</summary>
    public const string ListFileName = "chain.txt";

    private readonly FontSystem _system;
    private readonly IFontSource[] _sources;
    private readonly Dictionary<float, DynamicSpriteFont> _fonts = [];
    private readonly Dictionary<(float Size, char C), float> _advances = [];
    private readonly char[] _one = new char[1];

    private FontChain(IReadOnlyList<(string Name, byte[] Data)> files)
    {
        var loader = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings());
        _system = new FontSystem(new FontSystemSettings { FontLoader = loader, PremultiplyAlpha = true })
        {
            UseKernings = false,
        };
        _sources = new IFontSource[files.Count];
        var names = new string[files.Count];
        for (var i = 0; i < files.Count; i++)
        {
            var (name, data) = files[i];
            names[i] = name;
            if (TrueTypeHeader.Problem(data) is { } problem)
                throw new InvalidDataException($"Font '{name}' cannot be read: {problem}.");
            try
            {
                _sources[i] = loader.Load(data);
                _system.AddFont(data);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                throw new InvalidDataException($"Font '{name}' cannot be read: {e.Message}", e);
            }
        }

        FileNames = names;
    }

    /// <summary>The font files of the chain, in order.</summary>
    public IReadOnlyList<string> FileNames { get; }

    /// <summary>Reads the chain listed in <see cref="ListFileName"/> of <paramref name="folder"/>.</summary>
    public static FontChain Load(string folder)
    {
        var list = Path.Combine(folder, ListFileName);
        if (!File.Exists(list))
            throw new FileNotFoundException($"The font list '{list}' is missing: it names the font files to use, one per line.", list);
        var files = new List<(string, byte[])>();
        var lineNumber = 0;
        foreach (var raw in File.ReadLines(list))
        {
            lineNumber++;
            var name = raw.Trim();
            if (name.Length == 0 || name.StartsWith('#'))
                continue;
            if (name != Path.GetFileName(name))
                throw new InvalidDataException($"{list}:{lineNumber}: '{name}' must be a file name in the fonts folder, not a path.");
            var path = Path.Combine(folder, name);
            if (!File.Exists(path))
                throw new FileNotFoundException($"{list}:{lineNumber}: font file '{name}' is not in {folder}.", path);
            files.Add((name, File.ReadAllBytes(path)));
        }

        if (files.Count == 0)
            throw new InvalidDataException($"{list} names no font file.");
        return new FontChain(files);
    }

    public float Advance(char c, float size)
    {
        if (_advances.TryGetValue((size, c), out var advance))
            return advance;
        _one[0] = c;
        var glyphs = Font(size).GetGlyphs(new string(_one), XnaVector2.Zero, XnaVector2.Zero);
        advance = glyphs.Count > 0 ? glyphs[0].XAdvance : 0f;
        _advances[(size, c)] = advance;
        return advance;
    }

    /// <summary>The width of one line of <paramref name="text"/>: the sum of its advances, as it is drawn.</summary>
    public float Measure(string text, float size)
    {
        var width = 0f;
        foreach (var c in text)
            width += Advance(c, size);
        return width;
    }

    public float LineHeight(float size) => Font(size).LineHeight;

    public float Ascent(float size)
    {
        _sources[0].GetMetricsForSize(size, out var ascent, out _, out _);
        return ascent;
    }

    public bool HasGlyph(char c)
    {
        foreach (var source in _sources)
            if (source.GetGlyphId(c) is not null)
                return true;
        return false;
    }

    /// <summary>Draws <paramref name="text"/> with the top of its line at <paramref name="topLeft"/> (device pixels, y down).</summary>
    public void Draw(SpriteBatch batch, string text, XnaVector2 topLeft, float size, XnaColor color) =>
        Font(size).DrawText(batch, text, topLeft, color);

    private DynamicSpriteFont Font(float size)
    {
        if (!_fonts.TryGetValue(size, out var font))
        {
            font = _system.GetFont(size);
            _fonts[size] = font;
        }

        return font;
    }

    public void Dispose() => _system.Dispose();
}
