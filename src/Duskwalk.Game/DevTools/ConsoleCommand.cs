namespace Duskwalk.Game.DevTools;

/// <summary>
/// One command of the console: its name, how it is written, what it does, what each of its arguments
/// completes to (given the words typed so far), and what it does with the words of a line.
/// </summary>
internal sealed record ConsoleCommand(
    string Name,
    string Usage,
    string Summary,
    IReadOnlyList<Func<string[], IEnumerable<string>>> Arguments,
    Action<string[], List<string>> Run);
