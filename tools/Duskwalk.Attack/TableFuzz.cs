/*
 * Feeds one damaged copy of the text table to both of its readers and throws FuzzFault when a
 * complaint is misplaced or too long. Run first loads the copy once per language column, where a
 * refusal arrives as InvalidDataException, then walks the faults that Check returns. Both are held
 * to the same line count and message length. Any other exception type leaves Run uncaught.
 */
using System.Text.RegularExpressions;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Game.UI;

namespace Duskwalk.Attack;

/// <summary>
/// Damages the shipped text table and reads it in each language, as the game does when the player picks one, and
/// checks it line by line, as --check does: a table, or a fault naming the table's file and a line it has.
/// </summary>
public sealed partial class TableFuzz(string content) : IFuzzTarget
{
    /// <summary>
    /// Place spells out this same path, so the two must change together. The name hides
    /// System.IO.Path inside the class, which is why that one is written in full.
    /// </summary>
    private const string Path = "text/localization.tsv";
    private const int LongestMessage = 400;

    private static readonly string[] Tokens = ["\t", "\t\t\t\t", "\n", "\r", "\r\n", "\n\r", "\n\n", "\ufeff", "key\t", "use\tИспользовать\tUse\t使う\n"];

    private readonly string _table = File.ReadAllText(System.IO.Path.Combine(content, "text", "localization.tsv"));

    public string Name => "text table";

    [GeneratedRegex(@"^text/localization\.tsv:(\d+): \S")]
    private static partial Regex Place();

    public void Run(Mutator mutator, string? keep)
    {
        var text = mutator.Text(_table, Tokens);
        // Written before anything is parsed, so the input is still there when a reader throws.
        if (keep is not null)
            File.WriteAllText(System.IO.Path.Combine(keep, "localization.tsv"), text, new System.Text.UTF8Encoding(false));
        var file = new TextAsset("localization", text, Path);
        // Split with the loader's own pattern, so lines are counted by its rule for line breaks;
        // even an empty text counts as one line.
        var lines = Regex.Split(text, CSVLoader.SplitLinesRegex).Length;
        foreach (var column in (int[])[TextManager.RussianColumn, TextManager.EnglishColumn, TextManager.JapaneseColumn])
        {
            try
            {
                new CSVLoader(new Log()).CreateFromFile(file, column, TextManager.EnglishColumn);
            }
            catch (InvalidDataException e)
            {
                // The empty-table message is exempt from the place check.
                if (e.Message != CSVLoader.EmptyMessage)
                    CheckPlace(e.Message, lines);
            }
        }

        foreach (var fault in CSVLoader.Check(file))
        {
            if (fault.Line < 1 || fault.Line > lines)
                throw new FuzzFault($"a fault at line {fault.Line} of a table of {lines} lines: {Excerpt.Of(fault.Text)}");
            if (fault.Text.Length > LongestMessage)
                throw new FuzzFault($"a fault of {fault.Text.Length} characters: {Excerpt.Of(fault.Text)}");
        }
    }

    private static void CheckPlace(string message, int lines)
    {
        var place = Place().Match(message);
        // The number is parsed only after a match. In a table of 40 lines, 40 passes while 0 and
        // 41 are faults.
        if (!place.Success || int.Parse(place.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) is var line && (line < 1 || line > lines))
            throw new FuzzFault($"a fault that names no line of the table: {Excerpt.Of(message)}");
        if (message.Length > LongestMessage)
            throw new FuzzFault($"a fault of {message.Length} characters: {Excerpt.Of(message)}");
    }
}
