namespace Duskwalk.Engine.Recording;

/// <summary>
/// One fact about where a run ended (the open level, the player's health, a digest of the log), written at the end
/// of a recording so that its replay can tell whether it came to the same place.
/// </summary>
public readonly record struct ReplayResult(string Name, string Value);
