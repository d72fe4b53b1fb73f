using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.UI;

/// <summary>Turns message keys, and an optional speaker key, into the texts the message screen types out.</summary>
public class MessageManager : Behaviour, IMessages
{
    /// <summary>
    /// The text key of what stands between the speaker's name and the line break before what is said: each language
    /// writes it its own way (a colon, a full-width colon, nothing at all).
    /// </summary>
    [TextKey] public const string SpeakerSeparatorKey = "speaker_separator";

    [Authored] private TextManager? _textManager;

    private List<string> _messages = [];
    private List<string> _messageKeys = [];
    private string? _speaker;
    private string? _speakerKey;
    private bool _fullScreen;

    public IReadOnlyList<string> Messages => _messages;

    /// <summary>The text keys of <see cref="Messages"/>, in the same order: the history keeps them, and translates them when it is read.</summary>
    public IReadOnlyList<string> MessageKeys => _messageKeys;

    /// <summary>The text key of the speaker; none when the messages have no speaker.</summary>
    public string? SpeakerKey => _speakerKey;

    /// <summary>The translated speaker name; none when the messages have no speaker.</summary>
    public string? Speaker => _speaker;

    public bool FullScreen => _fullScreen;

    /// <summary>
    /// Translates the messages and opens the message screen on them; with a speaker, every message starts
    /// with the speaker's name, the language's separator (<see cref="SpeakerSeparatorKey"/>) and a line break. An
    /// open message screen starts over with the new list.
    /// A key the table lacks fails the request before anything changes.
    /// </summary>
    public void ShowMessages(IReadOnlyList<string> messageKeys, string? speakerKey, bool fullScreen)
    {
        var texts = TextManager;
        var speaker = string.IsNullOrEmpty(speakerKey) ? null : texts.Translate(speakerKey);
        var nameLine = speaker is null ? null : speaker + texts.Translate(SpeakerSeparatorKey) + "\n";
        var messages = new List<string>(messageKeys.Count);
        foreach (var key in messageKeys)
        {
            var text = texts.Translate(key);
            messages.Add(nameLine is null ? text : nameLine + text);
        }

        _speaker = speaker;
        _speakerKey = speaker is null ? null : speakerKey;
        _messages = messages;
        _messageKeys = [.. messageKeys];
        _fullScreen = fullScreen;

        var screen = Services.Get<MessageUIState>(this);
        var screens = screen.GetComponent<UIStateMachine>()
                      ?? throw new InvalidOperationException($"'{screen.Name}': the message screen is not beside a UIStateMachine.");
        screens.ChangeState(screen);
    }

    private TextManager TextManager => _textManager ?? throw new InvalidOperationException($"Text manager is not set for {Name}.");

    protected override void OnValidate(ValidationReport report)
    {
        if (_textManager is null)
            report.Error($"'{Name}': the MessageManager has no text manager.");
    }
}
