namespace Duskwalk.Engine.Diagnostics;

/// <summary>One line of the engine log, as tests read it back.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);
