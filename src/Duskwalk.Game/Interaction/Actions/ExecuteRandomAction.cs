using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Game.Interaction.Actions;

/// <summary>Runs one of the listed interactives, picked at random, without waiting for it.</summary>
public class ExecuteRandomAction : ActionParent
{
    [Authored] private List<Interactive?> _targets = [];

    public override IEnumerator Execute()
    {
        if (_targets.Count > 0)
        {
            var target = _targets[Scene.Random.Range(0, _targets.Count)];
            if (Exists(target))
                target!.Interact();
        }

        yield break;
    }
}
