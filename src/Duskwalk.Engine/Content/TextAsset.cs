namespace Duskwalk.Engine.Content;

/// <summary>A text file of the content's text folder (the localisation table), referred to as <c>text:Name</c>.</summary>
/// <param name="path">Where the file is, relative to the content folder ("text/localization.tsv"), for messages about its lines.</param>
public sealed class TextAsset(string name, string text, string? path = null)
{
    public string Name { get; } = name;

    public string Text { get; } = text;

    /// <summary>How messages name the file: its path in the content folder, or "text:Name" for one made in code.</summary>
    public string Path { get; } = path ?? $"text:{name}";

    public override string ToString() => $"text:{Name}";
}
