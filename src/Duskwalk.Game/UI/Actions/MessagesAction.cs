using System.Collections;
using Duskwalk.Engine.Content;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.UI.Actions;

/// <summary>Shows messages and holds the sequence until the player has read them all.</summary>
public class MessagesAction : ActionParent
{
    [Authored, TextKey] private List<string> _keys = [];

    /// <summary>Text key of the speaker's name; empty for none.</summary>
    [Authored, TextKey] private string _speaker = "";

    [Authored] private bool _fullScreen;

    private UIStateMachine? _uIStateMachine;
    private MessageUIState? _messageUIState;

    public override IEnumerator Execute()
    {
        ActionFinished = false;
        _messageUIState ??= Services.Get<MessageUIState>(this);
        _uIStateMachine ??= Services.Get<UIStateMachine>(this);
        if (!TryShow())
        {
            // Nothing was shown, so there is nothing to wait for: the sequence goes on rather than hang.
            ActionFinished = true;
            yield break;
        }

        while (_uIStateMachine.CurrentState == _messageUIState)
            yield return null;
        ActionFinished = true;
    }

    private bool TryShow()
    {
        try
        {
            Services.Get<MessageManager>(this).ShowMessages(_keys, _speaker, _fullScreen);
            return true;
        }
        catch (KeyNotFoundException e)
        {
            Scene.Log.Error($"'{Name}': the messages cannot be shown: {e.Message}");
            return false;
        }
    }
}
