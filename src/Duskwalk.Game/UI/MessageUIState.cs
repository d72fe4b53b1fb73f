using Duskwalk.Engine.Audio;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Engine.UI;
using Duskwalk.Game.Core;
using Duskwalk.Game.Presentation;

namespace Duskwalk.Game.UI;

/// <summary>
/// The message screen: types the message manager's messages out one at a time, a character per step and a
/// longer breath after punctuation. A skip completes the message being typed, or closes a complete one;
/// after the last one play is current again and <see cref="MessageClosed"/> says so. Every message shown goes into
/// the <see cref="MessageHistory"/>.
/// </summary>
public class MessageUIState : UIState, IBusy
{
    /// <summary>Seconds between two revealed characters.</summary>
    [Authored] private float _delay = 0.05f;

    /// <summary>Seconds in all before the character after a mark that ends a phrase (see <see cref="PausesAfter"/>).</summary>
    [Authored] private float _dotsDelay = 0.4f;

    [Authored] private Text? _text;

    /// <summary>Played when a fully shown message is closed.</summary>
    [Authored] private AudioClip? _closeSound;

    /// <summary>Makes the unrevealed rest invisible while it keeps its place, so the message never reflows as it types.</summary>
    public const string HiddenTag = "<alpha=#00>";

    // The marks after which a line takes a breath: those that end a sentence or a clause in Latin, Cyrillic and
    // Japanese text, and the ellipsis.
    private const string PauseMarks = ".!?,。、！？…";

    // Closing brackets and quotes belong with the mark they close: the breath comes after them.
    private const string Closers = "」』）〕］｝〉》】)]}»”’";

    private string _message = "";
    private int _messageIndex = -1;
    private int _visibleLength;
    private float _timer;
    private float _typingSpeed = 1f;
    private MessageManager? _messageManager;
    private AudioManager? _audioManager;

    /// <summary>Raised once when the last message of a list has been closed, after play is current again.</summary>
    public event Action? MessageClosed;

    /// <summary>How much faster than its authored pace the screen types, pauses included: the player's text speed.</summary>
    public float TypingSpeed
    {
        get => _typingSpeed;
        set => _typingSpeed = float.IsFinite(value) && value > 0f ? value : 1f;
    }

    /// <summary>The message being shown, or none between lists.</summary>
    public string? CurrentMessage { get; private set; }

    /// <summary>Typing while the line is not all shown; a whole line waits for the user, not for time.</summary>
    public string? Busy => IsActiveAndEnabled && _visibleLength < _message.Length ? "typing a line" : null;

    protected override void OnEnable()
    {
        base.OnEnable();
        _messageIndex = -1;
        NextMessage();
    }

    protected override void Update()
    {
        if (_visibleLength >= _message.Length)
            return;
        _timer += Scene.Time.DeltaTime * _typingSpeed;
        if (!(_timer > _delay))
            return;

        _visibleLength++;
        _timer = 0f;
        UpdateText();
        if (PausesAfter(_message, _visibleLength - 1))
            _timer = _delay - _dotsDelay;
    }

    /// <summary>
    /// Whether typing takes a breath after the character at <paramref name="index"/>: after a pause mark, or after the
    /// closing brackets and quotes that follow one (「はい。」 breathes after 」), and once after an ellipsis of two (……).
    /// </summary>
    public static bool PausesAfter(string message, int index)
    {
        if (index + 1 < message.Length)
        {
            var next = message[index + 1];
            if (Closers.Contains(next) || (message[index] == '…' && next == '…'))
                return false;
        }

        var mark = index;
        while (mark > 0 && Closers.Contains(message[mark]))
            mark--;
        return PauseMarks.Contains(message[mark]);
    }

    [Message]
    public void OnSkipButtonPressed()
    {
        if (!IsActiveAndEnabled)
            return;
        if (_visibleLength >= _message.Length)
        {
            AudioManager.PlaySound(_closeSound);
            NextMessage();
            return;
        }

        // The rest shows at the next step, after the usual wait, together with the last character.
        _visibleLength = _message.Length - 1;
    }

    private void NextMessage()
    {
        _visibleLength = 0;
        _timer = 0f;
        _messageIndex++;
        var messages = MessageManager.Messages;
        if (_messageIndex <= messages.Count - 1)
        {
            _message = messages[_messageIndex];
            CurrentMessage = _message;
            UpdateText();
            if (_messageIndex < MessageManager.MessageKeys.Count)
                MessageHistory.Add(Scene.Prefs, MessageManager.SpeakerKey, MessageManager.MessageKeys[_messageIndex]);
            return;
        }

        _message = "";
        CurrentMessage = null;
        ChangeTo<PlayUIState>();
        MessageClosed?.Invoke();
    }

    private void UpdateText()
    {
        if (_text is not null)
            _text.Content = _message.Insert(_visibleLength, HiddenTag);
    }

    private MessageManager MessageManager => _messageManager ??= Services.Get<MessageManager>(this);

    private AudioManager AudioManager => _audioManager ??= Services.Get<AudioManager>(this);

    protected override void OnValidate(ValidationReport report)
    {
        base.OnValidate(report);
        if (_text is null)
            report.Error($"'{Name}': the message screen has no text element to type its messages into.");
        if (!(_delay >= 0f))
            report.Error($"'{Name}': the message screen's delay between characters must be 0 or more, not {_delay}.");
        if (!(_dotsDelay >= 0f))
            report.Error($"'{Name}': the message screen's pause after punctuation must be 0 or more, not {_dotsDelay}.");
    }
}
