namespace Duskwalk.Engine.Content;

/// <summary>
/// A component or asset that holds the text table the keys of content are translated by (the game's text manager).
/// After every check has run, the loader asks it about every key that a <see cref="TextKeyAttribute"/> field holds.
/// </summary>
public interface ITextKeyTable
{
    /// <summary>
    /// The table's file as messages name it ("text/localization.tsv"), where faults of the keys the code uses are
    /// reported; null when the table could not be read at all, and then no key is checked against it (its own faults
    /// say why).
    /// </summary>
    string? TablePath { get; }

    /// <summary>What would go wrong in play with <paramref name="key"/>, or null when every language has a text for it.</summary>
    TextKeyFinding? Check(string key);
}

/// <summary>What a key's use would meet in play: an error (a blank or a failure) or a warning (a fallback), with the table's line of the key (1 when it has none).</summary>
public sealed record TextKeyFinding(ContentSeverity Severity, string Text, int TableLine = 1);
