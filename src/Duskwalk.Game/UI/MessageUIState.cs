using Duskwalk.Engine;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.UI;

/// <summary>
/// The message screen: goes through the message manager's messages one at a time, on to the next at each
/// skip, and after the last one returns to play and says so.
/// </summary>
public class MessageUIState : UIState
{
    private int _messageIndex = -1;

    /// <summary>Raised once when the last message of a list has been closed, after play is current again.</summary>
    public event Action? MessageClosed;

    /// <summary>The message being shown, or none between lists.</summary>
    public string? CurrentMessage { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        _messageIndex = -1;
        NextMessage();
    }

    [Message]
    public void OnSkipButtonPressed()
    {
        if (IsActiveAndEnabled)
            NextMessage();
    }

    private void NextMessage()
    {
        _messageIndex++;
        var messages = Services.Get<MessageManager>(this).Messages;
        if (_messageIndex <= messages.Count - 1)
        {
            CurrentMessage = messages[_messageIndex];
            return;
        }

        CurrentMessage = null;
        var machine = GetComponent<UIStateMachine>() ?? throw new InvalidOperationException($"'{Name}': the message screen is not beside a UIStateMachine.");
        var play = GetComponent<PlayUIState>() ?? throw new InvalidOperationException($"'{Name}': the message screen has no play screen beside it to return to.");
        machine.ChangeState(play);
        MessageClosed?.Invoke();
    }
}
