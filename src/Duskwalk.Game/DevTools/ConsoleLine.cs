namespace Duskwalk.Game.DevTools;

/// <summary>The line being typed in the console, with its caret.</summary>
internal sealed class ConsoleLine
{
    public const int MaxLength = 200;

    public string Text { get; private set; } = "";

    /// <summary>Where typing goes in, from 0 (before the first character) to the length of the text.</summary>
    public int Caret { get; private set; }

    /// <summary>The typed characters at the caret; the backquote is the console's own key, and what would make the line too long is dropped.</summary>
    public void Insert(string typed)
    {
        foreach (var c in typed)
        {
            if (c == '`' || Text.Length >= MaxLength)
                continue;
            Text = Text.Insert(Caret, c.ToString());
            Caret++;
        }
    }

    public void Backspace()
    {
        if (Caret == 0)
            return;
        Text = Text.Remove(Caret - 1, 1);
        Caret--;
    }

    public void Left() => Caret = Math.Max(0, Caret - 1);

    public void Right() => Caret = Math.Min(Text.Length, Caret + 1);

    /// <summary>Replaces the whole line and puts the caret at its end.</summary>
    public void Set(string text)
    {
        Text = text.Length > MaxLength ? text[..MaxLength] : text;
        Caret = Text.Length;
    }

    /// <summary>Replaces what lies before the caret, keeping what follows it.</summary>
    public void SetBeforeCaret(string text)
    {
        var after = Text[Caret..];
        Set(text + after);
        Caret = Math.Min(text.Length, Text.Length);
    }
}
