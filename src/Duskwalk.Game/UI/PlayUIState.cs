using Duskwalk.Engine;
using Duskwalk.Engine.UI;

namespace Duskwalk.Game.UI;

/// <summary>The screen of ordinary play.</summary>
public class PlayUIState : UIState
{
    /// <summary>The mark before a quest's text: a white square and a space.</summary>
    public const string QuestPrefix = "\u25A1 ";

    /// <summary>The line that shows the current quest.</summary>
    [Authored] private Text? _questText;

    /// <summary>
    /// The quest line as shown, mark included. Setting a text, even an empty one, shows it after the mark;
    /// setting none empties the line.
    /// </summary>
    public string? QuestText
    {
        get => QuestLine.Content;
        set => QuestLine.Content = value is null ? "" : QuestPrefix + value;
    }

    private Text QuestLine => _questText ?? throw new InvalidOperationException($"Quest text is not set for the PlayUIState of '{Name}'.");
}
