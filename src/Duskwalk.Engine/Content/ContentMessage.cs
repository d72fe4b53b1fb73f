namespace Duskwalk.Engine.Content;

/// <summary>
/// One finding about a content file. It prints as <c>path:line:column: text</c> (warnings with "warning: "
/// before the text), with the path relative to the content folder, so an editor can jump to the place.
/// </summary>
public sealed record ContentMessage(ContentSeverity Severity, string Path, int Line, int Column, string Text)
{
    public override string ToString() =>
        Severity == ContentSeverity.Warning ? $"{Path}:{Line}:{Column}: warning: {Text}" : $"{Path}:{Line}:{Column}: {Text}";
}
