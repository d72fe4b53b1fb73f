using System.Collections;
using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;
using Duskwalk.Game.Core;

namespace Duskwalk.Game.Interaction.Actions;

/// <summary>Raises a shared event with its own scene object as the raiser.</summary>
public class CallEventAction : ActionParent
{
    [Authored] private EventSO? _event;

    public override IEnumerator Execute()
    {
        if (_event is null)
            Scene.Log.Warning("Event is not set for Call Event Action on " + Name + "!");
        else
            _event.CallEvent(GameObject);
        yield break;
    }
}
