using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Duskwalk.Engine.Content;

/// <summary>A place in a content file, for messages.</summary>
internal readonly record struct Location(string Path, int Line, int Column);

/// <summary>One file of the content folder: where it is, how messages name it, and its lines once read.</summary>
internal sealed class SourceFile(string relativePath, string fullPath, string name)
{
    /// <summary>Relative to the content folder, with forward slashes: "levels/flat.yaml".</summary>
    public string RelativePath { get; } = relativePath;

    /// <summary>Found by enumerating the content folder; never built from a name that content wrote.</summary>
    public string FullPath { get; } = fullPath;

    /// <summary>The file name without its extension.</summary>
    public string Name { get; } = name;

    public string[] Lines { get; set; } = [];

    /// <summary>The file being read and parsed on another thread, until its reader takes the result (<see cref="YamlSource.ReadAhead"/>).</summary>
    public Task<(YamlNode? Root, Diagnostics Found)>? ReadAhead { get; set; }

    public Location Start => new(RelativePath, 1, 1);

    public Location At(YamlNode node) => At(node.Start);

    public Location At(Mark mark) => new(RelativePath, (int)Math.Max(1, mark.Line), (int)Math.Max(1, mark.Column));

    /// <summary>The text of a line after a column (both from 1), or "" past the end.</summary>
    public string RestOfLine(Mark from)
    {
        var line = (int)from.Line - 1;
        if (line < 0 || line >= Lines.Length)
            return "";
        var text = Lines[line];
        var column = (int)Math.Max(0, from.Column - 1);
        return column >= text.Length ? "" : text[column..];
    }
}
