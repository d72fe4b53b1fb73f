namespace Duskwalk.Game.UI;

/// <summary>A fault of one line of the text table (lines count from 1, the header's being 1), and the columns of the languages it keeps the table from offering.</summary>
public sealed record TableFault(int Line, string Text, IReadOnlyList<int> Languages);
