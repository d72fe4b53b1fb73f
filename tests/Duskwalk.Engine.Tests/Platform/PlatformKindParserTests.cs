/*
 * Pins down which words select a platform: four names, matched without regard to case or
 * surrounding spaces, and an exception for the other words tried.
 */
using Duskwalk.Engine.Platform;

namespace Duskwalk.Engine.Tests.Platform;

public class PlatformKindParserTests
{
    [Theory]
    [InlineData("android", PlatformKind.Android)]
    [InlineData("ios", PlatformKind.Ios)]
    [InlineData("web", PlatformKind.Web)]
    [InlineData("editor", PlatformKind.Editor)]
    [InlineData("Android", PlatformKind.Android)]
    [InlineData(" IOS ", PlatformKind.Ios)]
    public void The_option_words_name_the_platforms(string word, PlatformKind kind) =>
        Assert.Equal(kind, PlatformKindParser.Parse(word));

    /// <summary>
    /// "none" is refused although PlatformKind has a None member, so parsing cannot simply follow
    /// the enum's names.
    /// </summary>
    [Theory]
    [InlineData("xbox")]
    [InlineData("")]
    [InlineData("none")]
    [InlineData("desktop")]
    [InlineData("iphone")]
    public void Any_other_word_is_refused_with_what_is_accepted(string word)
    {
        var e = Assert.Throws<ArgumentException>(() => PlatformKindParser.Parse(word));
        // Only the start is compared, because ArgumentException appends a parameter name to its
        // message when given one.
        Assert.StartsWith($"Unknown platform \"{word}\" for --platform: expected android, ios, web or editor.", e.Message);
    }
}
