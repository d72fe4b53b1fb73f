namespace Duskwalk.Engine.Content;

/// <summary>
/// What a message quotes of an author's text: the whole of it when it is short, its start when it is long, so a
/// two-megabyte line never becomes a two-megabyte message.
/// </summary>
public static class Excerpt
{
    public const int MaxLength = 60;

    /// <summary>The text, or its first <see cref="MaxLength"/> characters and "…".</summary>
    public static string Of(string text)
    {
        if (text.Length <= MaxLength)
            return text;
        // Never half of a character that takes two.
        var cut = char.IsHighSurrogate(text[MaxLength - 1]) ? MaxLength - 1 : MaxLength;
        return text[..cut] + "…";
    }
}
