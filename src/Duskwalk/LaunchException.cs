namespace Duskwalk;

/// <summary>A reason the game cannot start that the player can fix (a bad option, no content): shown as one line, not a stack trace.</summary>
public sealed class LaunchException(string message) : Exception(message);
