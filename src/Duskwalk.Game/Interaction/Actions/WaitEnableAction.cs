using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Game.Interaction.Actions;

/// <summary>Holds the sequence until a scene object is switched on (by its own flag).</summary>
public class WaitEnableAction : ActionParent
{
    [Authored] private GameObject? _object;

    public override IEnumerator Execute()
    {
        if (_object is null)
        {
            Scene.Log.Warning("Object is not set for Wait Enable Action on " + Name + "!");
            yield break;
        }

        ActionFinished = false;
        while (!_object.ActiveSelf)
            yield return null;
        ActionFinished = true;
    }
}
