using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlDotNet.RepresentationModel;

namespace Duskwalk.Engine.Content;

/// <summary>
/// Reads a content file into YamlDotNet's node model, which keeps the line and column of every node for
/// messages. A file holds one document. Aliases (<c>*name</c>) are refused: they would let a small file
/// stand for an enormous tree, and the format has references of its own for sharing.
/// </summary>
internal static class YamlSource
{
    public static YamlNode? Read(SourceFile file, Diagnostics diagnostics)
    {
        string text;
        try
        {
            text = File.ReadAllText(file.FullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            diagnostics.Error(file.Start, $"expected a readable file: {e.Message}");
            return null;
        }

        return Parse(file, text, diagnostics);
    }

    public static YamlNode? Parse(SourceFile file, string text, Diagnostics diagnostics)
    {
        file.Lines = text.Split('\n');
        var parser = new WatchedParser(new Parser(new StringReader(text)));
        var stream = new YamlStream();
        try
        {
            stream.Load(parser);
        }
        catch (YamlException e)
        {
            diagnostics.Error(file.At(e.Start), $"expected valid YAML: {e.Message}");
            return null;
        }
        catch (InvalidOperationException)
        {
            // The scanner gives up this way on some unclosed flow lists and maps.
            diagnostics.Error(file.At(parser.LastEnd), "expected valid YAML: an unclosed [ or { before this point");
            return null;
        }

        foreach (var alias in parser.Aliases)
            diagnostics.Error(file.At(alias), "expected plain YAML: aliases (*name) are not supported in content");
        if (parser.Aliases.Count > 0)
            return null;
        if (stream.Documents.Count == 0)
        {
            diagnostics.Error(file.Start, "expected a map, the file is empty");
            return null;
        }

        if (stream.Documents.Count > 1)
        {
            diagnostics.Error(file.At(stream.Documents[1].RootNode), "expected one YAML document in the file, got another one here");
            return null;
        }

        return stream.Documents[0].RootNode;
    }

    private sealed class WatchedParser(IParser inner) : IParser
    {
        public List<Mark> Aliases { get; } = [];

        public Mark LastEnd { get; private set; } = Mark.Empty;

        public ParsingEvent? Current => inner.Current;

        public bool MoveNext()
        {
            var moved = inner.MoveNext();
            if (moved && inner.Current is { } current)
            {
                LastEnd = current.End;
                if (current is AnchorAlias)
                    Aliases.Add(current.Start);
            }

            return moved;
        }
    }
}
