using System.Text.RegularExpressions;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Diagnostics;

namespace Duskwalk.Game.UI;

/// <summary>
/// Reads the localisation table: a header line, then one line per text key with a cell per language,
/// cut at tabs and taken exactly as they stand (no quoting, no trimming).
/// </summary>
public sealed partial class CSVLoader(Log log)
{
    /// <summary>A line break is any of these, tried in this order at each position.</summary>
    public const string SplitLinesRegex = "\r\n|\n\r|\n|\r";

    public const string SplitValuesRegex = "\t";

    public const string EmptyMessage = "CSV file is empty!";

    [GeneratedRegex(SplitLinesRegex)]
    private static partial Regex Lines();

    [GeneratedRegex(SplitValuesRegex)]
    private static partial Regex Values();

    /// <summary>
    /// Key to text, from column <paramref name="valueColumnIndex"/> or, on lines that lack it, from
    /// <paramref name="defaultColumnIndex"/>. A line with neither, an empty one among them, or a key
    /// seen before fails the whole table.
    /// </summary>
    public Dictionary<string, string> CreateFromFile(TextAsset file, int valueColumnIndex, int defaultColumnIndex)
    {
        var lines = Lines().Split(file.Text);
        if (lines.Length < 2)
            throw new InvalidDataException(EmptyMessage);

        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 1; i < lines.Length; i++)
        {
            var cells = Values().Split(lines[i]);
            var key = cells[0];
            string value;
            if (cells.Length > valueColumnIndex)
                value = cells[valueColumnIndex];
            else if (cells.Length > defaultColumnIndex)
                value = cells[defaultColumnIndex];
            else if (lines[i].Length == 0)
                throw new InvalidDataException(
                    $"{file}: line {i + 1} is empty; every line after the header is a key with its texts (a line break at the very end of the file makes an empty last line).");
            else
                throw new InvalidDataException(
                    $"{file}: line {i + 1} (key \"{key}\") has {cells.Length} cell(s); it needs column {valueColumnIndex} or at least column {defaultColumnIndex}.");

            if (map.ContainsKey(key))
            {
                log.Error("Key " + key + " is already exists!");
                throw new InvalidDataException($"{file}: line {i + 1} repeats the key \"{key}\".");
            }

            map.Add(key, value);
        }

        return map;
    }
}
