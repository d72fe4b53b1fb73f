using Duskwalk.Engine;

namespace Duskwalk.Game.UI;

/// <summary>Turns message keys, and an optional speaker key, into the texts the message screen types out.</summary>
public class MessageManager : Behaviour
{
    [Authored] private TextManager? _textManager;

    private List<string> _messages = [];
    private string? _speaker;
    private bool _fullScreen;

    public IReadOnlyList<string> Messages => _messages;

    /// <summary>The translated speaker name; none when the messages have no speaker.</summary>
    public string? Speaker => _speaker;

    public bool FullScreen => _fullScreen;

    /// <summary>Translates the messages; with a speaker, every message starts with the speaker's name, ":" and a line break.</summary>
    public void ShowMessages(IReadOnlyList<string> messageKeys, string? speakerKey, bool fullScreen)
    {
        var texts = TextManager;
        var speaker = string.IsNullOrEmpty(speakerKey) ? null : texts.Translate(speakerKey);
        var messages = new List<string>(messageKeys.Count);
        foreach (var key in messageKeys)
        {
            var text = texts.Translate(key);
            messages.Add(speaker is null ? text : speaker + ":\n" + text);
        }

        _speaker = speaker;
        _messages = messages;
        _fullScreen = fullScreen;
    }

    private TextManager TextManager => _textManager ?? throw new InvalidOperationException($"Text manager is not set for {Name}.");

    protected override void OnValidate(ValidationReport report)
    {
        if (_textManager is null)
            report.Error($"'{Name}': the MessageManager has no text manager.");
    }
}
