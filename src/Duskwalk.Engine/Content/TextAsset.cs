namespace Duskwalk.Engine.Content;

/// <summary>A text file of the content's text folder (the localisation table), referred to as <c>text:Name</c>.</summary>
public sealed class TextAsset(string name, string text)
{
    public string Name { get; } = name;

    public string Text { get; } = text;

    public override string ToString() => $"text:{Name}";
}
