namespace Duskwalk.Engine.UI;

/// <summary>
/// Where a line may break. Latin and Cyrillic text breaks only after spaces; Japanese (and any CJK) text may
/// break between any two characters, except that no line may begin with closing punctuation, small kana,
/// the long-vowel mark or iteration marks, and no line may end with an opening bracket (kinsoku).
/// </summary>
internal static class LineBreakRules
{
    // Characters a line must not start with: closing brackets and quotes, Japanese and Latin sentence
    // punctuation, small kana, the prolonged sound mark, iteration marks, ellipses and dashes that hang on
    // the word before them (a Russian "пережила — переживёт" keeps its dash at the end of the line).
    private const string NoLineStart =
        "）〕］｝〉》」』】〙〗〟’”｠»)]}" +
        "、。，．・：；？！,.:;!?" +
        "ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿｧｨｩｪｫｯｬｭｮ" +
        "ーｰ々〻ゝゞヽヾ゛゜‐゠–—〜～…‥";

    // Characters a line must not end with: opening brackets and quotes.
    private const string NoLineEnd = "（〔［｛〈《「『【〘〖〝‘“｟«([{";

    /// <summary>Spaces hang at the end of a line and a line may break after them. A no-break space is not one.</summary>
    public static bool IsSpace(char c) => c is ' ' or '\t' or '\u3000';

    /// <summary>Characters of scripts written without spaces between words, which break between any two characters.</summary>
    public static bool IsWide(char c) =>
        c is >= '\u1100' and <= '\u115F'        // Hangul Jamo
            or >= '\u2E80' and <= '\u303F'      // CJK radicals, ideographic description, CJK symbols and punctuation
            or >= '\u3040' and <= '\u30FF'      // Hiragana, Katakana
            or >= '\u3100' and <= '\u31FF'      // Bopomofo, Hangul compatibility, Kanbun, katakana extensions
            or >= '\u3200' and <= '\u4DBF'      // enclosed CJK, compatibility, extension A
            or >= '\u4E00' and <= '\u9FFF'      // unified ideographs
            or >= '\uAC00' and <= '\uD7A3'      // Hangul syllables
            or >= '\uF900' and <= '\uFAFF'      // compatibility ideographs
            or >= '\uFE30' and <= '\uFE4F'      // CJK compatibility forms
            or >= '\uFF00' and <= '\uFF60'      // full-width forms
            or >= '\uFF61' and <= '\uFF9F'      // half-width katakana
            or >= '\uFFE0' and <= '\uFFE6';     // full-width signs

    public static bool IsNoLineStart(char c) => NoLineStart.Contains(c);

    public static bool IsNoLineEnd(char c) => NoLineEnd.Contains(c);

    /// <summary>Whether a new line may begin at <paramref name="next"/> when <paramref name="previous"/> ends the line before.</summary>
    public static bool CanBreakBetween(char previous, char next)
    {
        if (IsSpace(next) || IsNoLineStart(next) || IsNoLineEnd(previous))
            return false;
        if (IsSpace(previous))
            return true;
        return IsWide(previous) || IsWide(next);
    }
}
