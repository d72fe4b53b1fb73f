namespace Duskwalk.Engine.Content;

/// <summary>
/// One finding about a content file. It prints as <c>path:line:column: text</c> (warnings with "warning: "
/// before the text), with the path relative to the content folder, so an editor can jump to the place.
/// </summary>
public sealed record ContentMessage(ContentSeverity Severity, string Path, int Line, int Column, string Text)
{
    /// <summary>
    /// The earlier fault this one follows from (the unreadable file behind an unknown reference, a field that could
    /// not be read behind its component's check), so that lists show it right after its cause.
    /// </summary>
    internal Location? Cause { get; init; }

    public override string ToString() =>
        Severity == ContentSeverity.Warning ? $"{Path}:{Line}:{Column}: warning: {Text}" : $"{Path}:{Line}:{Column}: {Text}";
}
