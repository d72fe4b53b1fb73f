using Duskwalk.Engine.Objects;

namespace Duskwalk.Game.Interaction.Actions;

/// <summary>Runs other interactives, in list order, without waiting for their actions.</summary>
public class ExecuteOtherAction : ActionParent
{
    [Authored] private List<Interactive?> _targets = [];

    protected override void Perform()
    {
        for (var i = 0; i < _targets.Count; i++)
        {
            var target = _targets[i];
            if (Exists(target) && target!.GameObject.ActiveSelf)
                target.Interact();
        }
    }
}
