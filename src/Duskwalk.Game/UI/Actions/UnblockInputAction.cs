using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Interaction;

namespace Duskwalk.Game.UI.Actions;

/// <summary>Ends the block of the named <see cref="BlockInputAction"/>.</summary>
public class UnblockInputAction : ActionParent
{
    public const string NotSetMessage = "Block Input Action is not set for Unblock Input Action!";

    [Authored] private BlockInputAction? _blockInputAction;

    public override IEnumerator Execute()
    {
        if (_blockInputAction is null)
            Scene.Log.Error(NotSetMessage);
        else if (_blockInputAction.InputBlocker is { } blocker)
            Scene.Destroy(blocker.GameObject);
        yield break;
    }

    /// <summary>Authoring: an unset link is taken to mean the block action on the same object, if there is one.</summary>
    protected override void OnValidate(ValidationReport report) => _blockInputAction ??= GetComponent<BlockInputAction>();
}
