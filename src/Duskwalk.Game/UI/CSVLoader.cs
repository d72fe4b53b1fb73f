using System.Text.RegularExpressions;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Diagnostics;

namespace Duskwalk.Game.UI;

/// <summary>
/// Reads the localisation table: a header line, then one line per text key with a cell per language,
/// cut at tabs and taken exactly as they stand (no quoting, no trimming). Its faults name the table's own
/// file and line ("text/localization.tsv:12"), quoting at most a short piece of the line.
/// </summary>
public sealed partial class CSVLoader(Log log)
{
    /// <summary>A line break is any of these, tried in this order at each position.</summary>
    public const string SplitLinesRegex = "\r\n|\n\r|\n|\r";

    public const string SplitValuesRegex = "\t";

    public const string EmptyMessage = "CSV file is empty!";

    private const string EmptyLine = "the line is empty; every line after the header is a key with its texts";

    [GeneratedRegex(SplitLinesRegex)]
    private static partial Regex Lines();

    [GeneratedRegex(SplitValuesRegex)]
    private static partial Regex Values();

    /// <summary>
    /// The table's lines. Editors end a file with a line break, and that break ends the last line rather than
    /// starting an empty one, so a table saved by any editor reads the same; a blank line anywhere else is a fault.
    /// </summary>
    private static string[] SplitLines(string text)
    {
        var lines = Lines().Split(text);
        return lines.Length > 1 && lines[^1].Length == 0 ? lines[..^1] : lines;
    }

    /// <summary>
    /// Key to text, from column <paramref name="valueColumnIndex"/> or, on lines that lack it, from
    /// <paramref name="defaultColumnIndex"/>. A line with neither, an empty one among them, or a key
    /// seen before fails the whole table.
    /// </summary>
    public Dictionary<string, string> CreateFromFile(TextAsset file, int valueColumnIndex, int defaultColumnIndex)
    {
        var lines = SplitLines(file.Text);
        if (lines.Length < 2)
            throw new InvalidDataException(EmptyMessage);

        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        var firstLine = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 1; i < lines.Length; i++)
        {
            var cells = Values().Split(lines[i]);
            var key = cells[0];
            string value;
            if (cells.Length > valueColumnIndex && valueColumnIndex >= 0)
                value = cells[valueColumnIndex];
            else if (cells.Length > defaultColumnIndex && defaultColumnIndex >= 0)
                value = cells[defaultColumnIndex];
            else
                throw Fault(file, i, lines[i].Length == 0 ? EmptyLine : NoText(key, cells.Length, valueColumnIndex, defaultColumnIndex));

            if (firstLine.TryGetValue(key, out var first))
            {
                log.Error("Key " + key + " is already exists!");
                throw Fault(file, i, Repeated(key, first));
            }

            map.Add(key, value);
            firstLine.Add(key, i + 1);
        }

        return map;
    }

    /// <summary>
    /// Every fault of the table, line by line, with the languages each one keeps the table from offering: what
    /// <see cref="CreateFromFile"/> would fail on in some language, all found at once for the content check.
    /// </summary>
    public static List<TableFault> Check(TextAsset file)
    {
        var faults = new List<TableFault>();
        var lines = SplitLines(file.Text);
        if (lines.Length < 2)
        {
            faults.Add(new TableFault(1, EmptyMessage, TextManager.AllColumns));
            return faults;
        }

        var firstLine = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 1; i < lines.Length; i++)
        {
            var cells = Values().Split(lines[i]);
            var key = cells[0];
            if (lines[i].Length == 0)
                faults.Add(new TableFault(i + 1, EmptyLine, TextManager.AllColumns));
            else if (cells.Length <= TextManager.RussianColumn)
                faults.Add(new TableFault(i + 1, NoText(key, cells.Length, TextManager.RussianColumn, TextManager.EnglishColumn), TextManager.AllColumns));
            else if (cells.Length <= TextManager.EnglishColumn)
                faults.Add(new TableFault(i + 1, NoText(key, cells.Length, TextManager.EnglishColumn, TextManager.EnglishColumn), [TextManager.EnglishColumn, TextManager.JapaneseColumn]));
            if (lines[i].Length > 0 && !firstLine.TryAdd(key, i + 1))
                faults.Add(new TableFault(i + 1, Repeated(key, firstLine[key]), TextManager.AllColumns));
        }

        return faults;
    }

    /// <summary>Each key's line (from 1, the header's being 1) and its cells, key first; a repeated key keeps its first line.</summary>
    public static Dictionary<string, (int Line, string[] Cells)> Rows(TextAsset file)
    {
        var rows = new Dictionary<string, (int, string[])>(StringComparer.Ordinal);
        var lines = SplitLines(file.Text);
        for (var i = 1; i < lines.Length; i++)
        {
            var cells = Values().Split(lines[i]);
            rows.TryAdd(cells[0], (i + 1, cells));
        }

        return rows;
    }

    /// <summary>The fault of line index <paramref name="index"/> (from 0), naming the table's file and line.</summary>
    private static InvalidDataException Fault(TextAsset file, int index, string text) => new($"{file.Path}:{index + 1}: {text}");

    private static string NoText(string key, int cells, int column, int fallback)
    {
        var start = $"the line (key \"{Excerpt.Of(key)}\") has {cells} {(cells == 1 ? "cell" : "cells")} and no {TextManager.NameOf(column)} text";
        return column == fallback || fallback < 0 ? start : $"{start}, nor an {TextManager.NameOf(fallback)} one to fall back on";
    }

    private static string Repeated(string key, int firstLine) => $"Key {Excerpt.Of(key)} is already exists! (its first line is {firstLine})";
}
