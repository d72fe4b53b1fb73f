using Duskwalk.Engine.Stores;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlDotNet.RepresentationModel;

namespace Duskwalk.Engine.Content;

/// <summary>
/// Reads a content file into YamlDotNet's node model, which keeps the line and column of every node for
/// messages. A file holds one document. Aliases (<c>*name</c>) are refused: they would let a small file
/// stand for an enormous tree, and the format has references of its own for sharing. Nesting is limited too:
/// the node model is built by recursion, and a file twenty thousand levels deep would overflow the stack,
/// which no catch can stop.
/// </summary>
internal static class YamlSource
{
    private const string TabMessage = "expected spaces to indent, got a tab (YAML does not allow tabs for indentation)";

    /// <summary>
    /// Starts reading and parsing <paramref name="files"/> on the thread pool, side by side: parsing is most of the
    /// cost of a file, and files do not depend on each other until their fields are bound. <see cref="Read"/> then
    /// takes each file's nodes and messages in the load's own order, so what a load finds and reports is the same.
    /// </summary>
    public static void ReadAhead(IEnumerable<SourceFile> files)
    {
        foreach (var file in files)
            file.ReadAhead = Task.Run(() =>
            {
                var found = new Diagnostics();
                return (ReadNow(file, found), found);
            });
    }

    public static YamlNode? Read(SourceFile file, Diagnostics diagnostics)
    {
        if (file.ReadAhead is not { } ahead)
            return ReadNow(file, diagnostics);
        file.ReadAhead = null;
        var (root, found) = ahead.GetAwaiter().GetResult();
        diagnostics.Add(found);
        return root;
    }

    private static YamlNode? ReadNow(SourceFile file, Diagnostics diagnostics)
    {
        string text;
        try
        {
            text = RegularFile.ReadAllText(file.FullPath, ContentLimits.MaxFileBytes);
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
        catch (TooDeepException e)
        {
            diagnostics.Error(file.At(e.At), $"expected at most {ContentLimits.MaxDepth} levels of nesting, this goes deeper");
            return null;
        }
        catch (YamlException e) when (e.Message.Contains(" tab", StringComparison.Ordinal) && TabIndent(file) is { } tab)
        {
            // The scanner names the start of the block, often 1:1, rather than the line with the tab.
            diagnostics.Error(tab, TabMessage);
            return null;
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
        catch (ArgumentException)
        {
            // The node model gives up this way on events it cannot build a node of, such as a key left without its name.
            diagnostics.Error(file.At(parser.LastEnd), "expected valid YAML: no map, list or value can be made of what comes here");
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

    /// <summary>The first tab among the spaces that indent a line, where the author must look.</summary>
    private static Location? TabIndent(SourceFile file)
    {
        for (var line = 0; line < file.Lines.Length; line++)
        {
            var text = file.Lines[line];
            for (var column = 0; column < text.Length && text[column] is ' ' or '\t'; column++)
                if (text[column] == '\t')
                    return new Location(file.RelativePath, line + 1, column + 1);
        }

        return null;
    }

    private sealed class TooDeepException(Mark at) : Exception
    {
        public Mark At { get; } = at;
    }

    private sealed class WatchedParser(IParser inner) : IParser
    {
        private int _depth;

        public List<Mark> Aliases { get; } = [];

        public Mark LastEnd { get; private set; } = Mark.Empty;

        public ParsingEvent? Current => inner.Current;

        public bool MoveNext()
        {
            var moved = inner.MoveNext();
            if (moved && inner.Current is { } current)
            {
                LastEnd = current.End;
                switch (current)
                {
                    case AnchorAlias:
                        Aliases.Add(current.Start);
                        break;
                    case MappingStart or SequenceStart when ++_depth > ContentLimits.MaxDepth:
                        throw new TooDeepException(current.Start);
                    case MappingEnd or SequenceEnd:
                        _depth--;
                        break;
                }
            }

            return moved;
        }
    }
}
