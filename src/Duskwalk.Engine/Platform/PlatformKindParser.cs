namespace Duskwalk.Engine.Platform;

/// <summary>The words of the <c>--platform</c> command-line option.</summary>
public static class PlatformKindParser
{
    public const string Words = "android, ios, web or editor";

    /// <summary>The platform named by <paramref name="word"/>; any other word is refused with a message saying what is accepted.</summary>
    public static PlatformKind Parse(string word) =>
        word.Trim().ToLowerInvariant() switch
        {
            "android" => PlatformKind.Android,
            "ios" => PlatformKind.Ios,
            "web" => PlatformKind.Web,
            "editor" => PlatformKind.Editor,
            _ => throw new ArgumentException($"Unknown platform \"{word}\" for --platform: expected {Words}.", nameof(word)),
        };
}
