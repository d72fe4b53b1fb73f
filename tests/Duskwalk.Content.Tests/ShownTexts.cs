using System.Text.RegularExpressions;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Diagnostics;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.UI;
using Duskwalk.Game.UI;

namespace Duskwalk.Content.Tests;

/// <summary>
/// Every text the screens put before the player over a run, noted at the end of each frame: the line of the
/// message screen whole (while it is being typed out too), and every other label shown. Checked afterwards
/// against the text table in the language played, it tells whether the player read anything the table does
/// not hold in his language.
/// </summary>
internal sealed partial class ShownTexts : Behaviour
{
    /// <summary>The language buttons name each language in itself, before any is picked.</summary>
    private static readonly string[] LanguageNames = ["Русский", "English", "日本語"];

    private readonly List<Text> _labels = [];

    public HashSet<string> Seen { get; } = new(StringComparer.Ordinal);

    /// <summary>Starts noting what the run shows, from its next frame.</summary>
    public static ShownTexts Watch(Playthrough game) => game.Host.Scene.CreateObject("Shown Texts").AddComponent<ShownTexts>();

    protected override void LateUpdate()
    {
        if (Scene.Find<MessageUIState>()?.CurrentMessage is { } message)
            Seen.Add(message);
        _labels.Clear();
        Scene.FindAll(_labels);
        foreach (var label in _labels)
            if (label.IsActiveAndEnabled && label.Content.Length > 0 && label.Name != "Message Text")
                Seen.Add(label.Content);
    }

    /// <summary>What was shown that is not a text of the table in <paramref name="language"/>, alone, as a quest, or said by someone.</summary>
    public List<string> NotFromTheTable(int language)
    {
        var table = new CSVLoader(new Log()).CreateFromFile(
            new TextAsset("localization", File.ReadAllText(Path.Combine(ShippedContent.Folder, "text", "localization.tsv"))), language, TextManager.EnglishColumn);
        var texts = new HashSet<string>(table.Values, StringComparer.Ordinal);
        var separator = table[MessageManager.SpeakerSeparatorKey];
        bool Said(string line) =>
            line.IndexOf('\n') is var cut and > 0 && line[..cut].EndsWith(separator, StringComparison.Ordinal)
            && texts.Contains(line[..(cut - separator.Length)]) && texts.Contains(line[(cut + 1)..]);
        return Seen.Where(text => !texts.Contains(text) && !Said(text) && !LanguageNames.Contains(text) && !HealthCount().IsMatch(text)
                                  && !(text.StartsWith(PlayUIState.QuestPrefix, StringComparison.Ordinal) && texts.Contains(text[PlayUIState.QuestPrefix.Length..])))
            .Order(StringComparer.Ordinal).ToList();
    }

    // The fight's count of Mika's health: numbers, the same in every language.
    [GeneratedRegex(@"^\d+/\d+$")]
    private static partial Regex HealthCount();
}
